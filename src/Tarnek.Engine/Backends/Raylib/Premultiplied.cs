using System.Runtime.CompilerServices;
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
        CopyFromStraightRgba(rgba, result);
        return result;
    }

    /// <summary>Writes straight RGBA pixels into <paramref name="destination"/> with each colour multiplied by its alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CopyFromStraightRgba(ReadOnlySpan<byte> rgba, Span<byte> destination)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha == 255)
            {
                destination[i] = rgba[i];
                destination[i + 1] = rgba[i + 1];
                destination[i + 2] = rgba[i + 2];
            }
            else
            {
                destination[i] = Scale(rgba[i], alpha);
                destination[i + 1] = Scale(rgba[i + 1], alpha);
                destination[i + 2] = Scale(rgba[i + 2], alpha);
            }
            destination[i + 3] = alpha;
        }
    }

    /// <summary>Multiplies each colour of straight RGBA pixels by its alpha where they lie; a large picture in bands on several cores.</summary>
    public static unsafe void InPlace(Span<byte> rgba)
    {
        var pixels = rgba.Length / 4;
        if (pixels < RowBands.MinimumPixels)
        {
            CopyFromStraightRgba(rgba, rgba);
            return;
        }
        fixed (byte* start = rgba)
        {
            // Pinned for the whole call, so each band can see the pixels through their address.
            var address = (nint)start;
            RowBands.Run(pixels, (first, end) =>
            {
                var band = new Span<byte>((byte*)address + (first * 4L), (end - first) * 4);
                CopyFromStraightRgba(band, band);
            });
        }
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
