/*
 * Checks the conversions from window positions, measured from the top, to bottom-left ones, and
 * from fractional rectangles to whole pixels.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Raylib;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(100f, 700f, 100f, 20f)]
    [InlineData(1279f, 720f, 1279f, 0f)]
    public void Window_positions_turn_into_bottom_left_positions(float x, float y, float expectedX, float expectedY) =>
        Assert.Equal(new Vector2(expectedX, expectedY), ScreenSpace.ToBottomLeft(new Vector2(x, y), 720f));

    [Fact]
    public void Clips_sharing_an_edge_cover_neighbouring_pixels()
    {
        // Edges are rounded, not widths: 10.4 goes to 10 and 30.7 to 31, giving a width of 21.
        // Rounding 20.3 itself would leave a one-pixel gap before the neighbour.
        var left = ScreenSpace.ToPixelRect(new RectF(10.4f, 0, 20.3f, 10));
        var right = ScreenSpace.ToPixelRect(new RectF(30.7f, 0, 20, 10));

        Assert.Equal((10, 0, 21, 10), left);
        Assert.Equal(left.X + left.Width, right.X);
    }
}
