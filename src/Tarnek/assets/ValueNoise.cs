namespace Tarnek.Assets;

/// <summary>Smooth deterministic noise from 0 to 1: random values on a grid, blended between grid points.</summary>
internal readonly struct ValueNoise(int seed, float cellSize)
{
    public float At(float x, float y)
    {
        var gx = x / cellSize;
        var gy = y / cellSize;
        var x0 = (int)MathF.Floor(gx);
        var y0 = (int)MathF.Floor(gy);
        var tx = Smooth(gx - x0);
        var ty = Smooth(gy - y0);
        var top = Lerp(Hash(seed, x0, y0), Hash(seed, x0 + 1, y0), tx);
        var bottom = Lerp(Hash(seed, x0, y0 + 1), Hash(seed, x0 + 1, y0 + 1), tx);
        return Lerp(top, bottom, ty);
    }

    /// <summary>A repeatable pseudo-random value from 0 to 1 for one grid point.</summary>
    public static float Hash(int seed, int x, int y)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
