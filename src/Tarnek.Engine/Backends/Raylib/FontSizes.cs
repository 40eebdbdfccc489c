namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// The pixel sizes glyph atlases are rasterised at. Text is drawn from the smallest atlas at
/// least as large as asked, so glyphs are only ever shrunk a little (which bilinear filtering
/// does cleanly) and never blown up, except past the largest size.
/// </summary>
internal static class FontSizes
{
    public static readonly IReadOnlyList<int> Atlas = [16, 24, 32, 48, 64, 96, 128];

    /// <summary>The atlas size text of <paramref name="pixelSize"/> drawn pixels is taken from.</summary>
    public static int AtlasFor(float pixelSize)
    {
        foreach (var size in Atlas)
        {
            if (size >= pixelSize)
            {
                return size;
            }
        }
        return Atlas[^1];
    }
}
