using System.Runtime.CompilerServices;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>
/// A table cloth: one felt colour with soft mottling, fine grain and a vignette that darkens
/// the edges, as under a lamp over the table. Pure arithmetic per pixel, so it is quick to make.
/// </summary>
internal static class FeltBackground
{
    public const int Width = 1920;
    public const int Height = 1080;

    public static ImageData Render(byte red, byte green, byte blue, int seed)
    {
        var rgba = new byte[Width * Height * 4];
        Parallel.For(0, Height, y => RenderRow(rgba, y, red, green, blue, seed));
        return new ImageData(Width, Height, rgba);
    }

    /// <summary>
    /// One row of the cloth. It runs once per row at start-up, too few times for the runtime to
    /// optimise it on its own before the picture is done, so it is compiled optimised at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderRow(byte[] rgba, int y, byte red, byte green, byte blue, int seed)
    {
        var coarse = new ValueNoise(seed, 160f);
        var fine = new ValueNoise(seed + 1, 22f);
        var ny = (y - Height / 2f) / (Height / 2f);
        for (var x = 0; x < Width; x++)
        {
            var nx = (x - Width / 2f) / (Width / 2f);
            var radius = (nx * nx * 0.8f + ny * ny) / 1.8f;
            var light = 1.12f - 0.62f * MathF.Pow(radius, 1.1f);
            var mottle = (coarse.At(x, y) - 0.5f) * 0.10f + (fine.At(x, y) - 0.5f) * 0.06f;
            var grain = (ValueNoise.Hash(seed, x, y) - 0.5f) * 0.07f;
            var shade = light * (1f + mottle + grain);
            var i = (y * Width + x) * 4;
            rgba[i] = Channel(red, shade);
            rgba[i + 1] = Channel(green, shade);
            rgba[i + 2] = Channel(blue, shade);
            rgba[i + 3] = 255;
        }
    }

    private static byte Channel(byte value, float shade) => (byte)Math.Clamp(value * shade, 0f, 255f);
}
