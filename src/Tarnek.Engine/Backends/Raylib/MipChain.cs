using System.Runtime.CompilerServices;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// A picture and all its smaller copies, each half the size of the one before down to one
/// pixel, in one block as the graphics card takes them. Made on the processor: under software
/// rendering the driver's own mipmap pass costs far more, most of all the first time.
/// Every smaller pixel is the average of the 2x2 premultiplied pixels above it.
/// </summary>
internal static class MipChain
{
    /// <summary>How many pictures the chain of a <paramref name="width"/> by <paramref name="height"/> picture holds.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The bytes the whole chain of four-byte pixels takes.</summary>
    public static long Bytes(int width, int height)
    {
        long total = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Fills <paramref name="chain"/> (<see cref="Bytes"/> long) from the first picture, which it already holds.</summary>
    public static void FillSmallerLevels(Span<byte> chain, int width, int height)
    {
        var offset = 0;
        while (width > 1 || height > 1)
        {
            var size = width * height * 4;
            var smallerWidth = Math.Max(1, width / 2);
            var smallerHeight = Math.Max(1, height / 2);
            var source = chain.Slice(offset, size);
            var destination = chain.Slice(offset + size, smallerWidth * smallerHeight * 4);
            if (width * height >= RowBands.MinimumPixels)
            {
                HalveInBands(source, width, height, destination);
            }
            else
            {
                Halve(source, width, height, destination);
            }
            offset += size;
            width = smallerWidth;
            height = smallerHeight;
        }
    }

    /// <summary>One step down: each pixel averages a 2x2 block (a 2x1 or 1x2 one where a side is one pixel).</summary>
    public static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> destination) =>
        HalveRows(source, width, height, destination, 0, Math.Max(1, height / 2));

    /// <summary><see cref="Halve"/> in bands of the smaller picture's rows, one per core.</summary>
    private static unsafe void HalveInBands(ReadOnlySpan<byte> source, int width, int height, Span<byte> destination)
    {
        fixed (byte* sourceStart = source)
        fixed (byte* destinationStart = destination)
        {
            // Pinned for the whole call, so each band can see the pictures through their addresses.
            var from = (nint)sourceStart;
            var to = (nint)destinationStart;
            var sourceLength = source.Length;
            var destinationLength = destination.Length;
            RowBands.Run(Math.Max(1, height / 2), (first, end) => HalveRows(
                new ReadOnlySpan<byte>((byte*)from, sourceLength), width, height, new Span<byte>((byte*)to, destinationLength), first, end));
        }
    }

    /// <summary>The rows from <paramref name="firstRow"/> up to <paramref name="endRow"/> of the smaller picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HalveRows(ReadOnlySpan<byte> source, int width, int height, Span<byte> destination, int firstRow, int endRow)
    {
        var smallerWidth = Math.Max(1, width / 2);
        var stride = width * 4;
        var right = width > 1 ? 4 : 0;
        var below = height > 1 ? stride : 0;
        for (var y = firstRow; y < endRow; y++)
        {
            var row = y * 2 * stride;
            var target = y * smallerWidth * 4;
            for (var x = 0; x < smallerWidth; x++)
            {
                var at = row + x * 8;
                for (var channel = 0; channel < 4; channel++)
                {
                    var i = at + channel;
                    var sum = source[i] + source[i + right] + source[i + below] + source[i + below + right];
                    destination[target + x * 4 + channel] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
