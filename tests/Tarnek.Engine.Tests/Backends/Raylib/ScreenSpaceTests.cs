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
    public void Nested_clips_narrow_to_their_overlap()
    {
        var clip = ScreenSpace.Intersect(new RectF(10, 10, 100, 50), new RectF(60, 0, 100, 30));

        Assert.Equal(new RectF(60, 10, 50, 20), clip);
    }

    [Fact]
    public void Clips_that_do_not_meet_leave_nothing_visible()
    {
        var clip = ScreenSpace.Intersect(new RectF(0, 0, 10, 10), new RectF(20, 20, 5, 5));

        Assert.Equal(0f, clip.Width);
        Assert.Equal(0f, clip.Height);
    }

    [Fact]
    public void Clips_sharing_an_edge_cover_neighbouring_pixels()
    {
        var left = ScreenSpace.ToPixelRect(new RectF(10.4f, 0, 20.3f, 10));
        var right = ScreenSpace.ToPixelRect(new RectF(30.7f, 0, 20, 10));

        Assert.Equal((10, 0, 21, 10), left);
        Assert.Equal(left.X + left.Width, right.X);
    }
}
