/*
 * Checks the byte layout and the averaging of a mip chain, which holds the full picture followed
 * directly by each smaller level, four bytes a pixel. Tests write only the first level and let
 * FillSmallerLevels work out the rest in the same array.
 */
using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down and stop at 1, and the longer one sets the count: 5 goes to 2 and
    /// then 1, which makes three levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(240, 400, 9)]
    [InlineData(1920, 1080, 11)]
    [InlineData(5, 1, 3)]
    public void The_chain_halves_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
    }

    [Fact]
    public void Each_smaller_pixel_is_the_rounded_average_of_the_block_above_and_odd_edges_are_left_out()
    {
        // 3x2 picture, one channel shown per pixel (all four channels equal): the third column is dropped.
        byte[] values = [10, 20, 99, 30, 41, 99];
        var chain = new byte[MipChain.Bytes(3, 2)];
        for (var i = 0; i < values.Length; i++)
        {
            chain.AsSpan(i * 4, 4).Fill(values[i]);
        }

        MipChain.FillSmallerLevels(chain, 3, 2);

        Assert.Equal(6 * 4 + 4, chain.Length);
        // The first level takes 24 bytes, so the single smaller pixel starts there: (10 + 20 + 30
        // + 41) / 4 = 25.25, rounded to 25.
        Assert.All(chain[24..28], value => Assert.Equal(25, value));
    }

    [Fact]
    public void A_column_one_pixel_wide_averages_pairs_down_its_length()
    {
        var chain = new byte[MipChain.Bytes(1, 4)];
        byte[] values = [0, 255, 100, 101];
        for (var i = 0; i < values.Length; i++)
        {
            chain.AsSpan(i * 4, 4).Fill(values[i]);
        }

        MipChain.FillSmallerLevels(chain, 1, 4);

        // Halves round up: 127.5 gives 128 and 100.5 gives 101. The last level averages those
        // rounded values, 114.5, to 115. The offsets follow four pixels of four bytes.
        Assert.Equal([128, 101, 115], new[] { chain[16], chain[20], chain[24] });
    }

    [Fact]
    public void A_picture_large_enough_to_be_halved_in_bands_gives_the_same_chain_as_one_halved_whole()
    {
        // Odd sides, so bands meet at uneven rows and the last column and row are left out.
        const int width = 1283;
        const int height = 819;
        var chain = new byte[MipChain.Bytes(width, height)];
        new Random(3).NextBytes(chain.AsSpan(0, width * height * 4));
        var expected = (byte[])chain.Clone();
        var offset = 0;
        // Builds the expected chain with one Halve call a level. Each pass reads the level written
        // by the pass before, so the offset must move on by exactly that level's size.
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            var size = w * h * 4;
            MipChain.Halve(expected.AsSpan(offset, size), w, h, expected.AsSpan(offset + size));
            offset += size;
        }

        MipChain.FillSmallerLevels(chain, width, height);

        Assert.Equal(expected, chain);
    }
}
