using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class MipChainTests
{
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

        Assert.Equal([128, 101, 115], new[] { chain[16], chain[20], chain[24] });
    }
}
