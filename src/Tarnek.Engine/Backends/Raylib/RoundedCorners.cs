namespace Tarnek.Engine.Backends.Raylib;

/// <summary>Raylib describes a rounded rectangle's corners relative to its shorter side; the engine in pixels.</summary>
internal static class RoundedCorners
{
    /// <summary>Raylib's roundness (0..1, a share of half the shorter side) for a corner radius in pixels.</summary>
    public static float Roundness(float width, float height, float radius)
    {
        var shorter = Math.Min(width, height);
        if (radius <= 0f || shorter <= 0f)
        {
            return 0f;
        }
        return Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// Segments per corner: enough that the arc looks round at its drawn size (about one per
    /// two pixels of arc), few enough for small corners to stay cheap.
    /// </summary>
    public static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * MathF.PI / 4f), 4, 32);
}
