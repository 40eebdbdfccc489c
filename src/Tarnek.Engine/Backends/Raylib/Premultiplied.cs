using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Everything is drawn with premultiplied alpha, so that the see-through border of a card,
/// averaged into its mipmaps or filtered when scaled, never darkens the card's edge.
/// </summary>
internal static class Premultiplied
{
    /// <summary>A copy of straight RGBA pixels with each colour multiplied by its alpha.</summary>
    public static byte[] FromStraightRgba(ReadOnlySpan<byte> rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            result[i] = Scale(rgba[i], alpha);
            result[i + 1] = Scale(rgba[i + 1], alpha);
            result[i + 2] = Scale(rgba[i + 2], alpha);
            result[i + 3] = alpha;
        }
        return result;
    }

    /// <summary>
    /// Gray-and-alpha pixel pairs of white glyphs premultiplied in place: the gray becomes the
    /// coverage, whatever the rasteriser left in it.
    /// </summary>
    public static void WhiteGlyphsInPlace(Span<byte> grayAlpha)
    {
        for (var i = 0; i + 1 < grayAlpha.Length; i += 2)
        {
            grayAlpha[i] = grayAlpha[i + 1];
        }
    }

    /// <summary>An engine colour as premultiplied bytes (colours outside 0..1 are clamped).</summary>
    public static Raylib_cs.Color ToRaylib(Color color)
    {
        var alpha = Math.Clamp(color.A, 0f, 1f);
        return new Raylib_cs.Color(
            ToByte(Math.Clamp(color.R, 0f, 1f) * alpha),
            ToByte(Math.Clamp(color.G, 0f, 1f) * alpha),
            ToByte(Math.Clamp(color.B, 0f, 1f) * alpha),
            ToByte(alpha));
    }

    private static byte Scale(byte value, byte alpha) => (byte)((value * alpha + 127) / 255);

    private static byte ToByte(float value) => (byte)MathF.Round(value * 255f);
}
