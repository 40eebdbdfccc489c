/*
 * Follows one label through three GetPosition calls in a single 0.25 s frame, since a call itself
 * uses up the frame's time.
 */
using System.Numerics;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class FromWorldPointTextPositionerTests
{
    [Fact]
    public void A_label_stands_centred_over_its_world_point_rises_and_ends_when_its_time_is_over()
    {
        using var table = new TableHost();
        table.Host.FrameSeconds = 0.25f;
        var positioner = new FromWorldPointTextPositioner(table.Camera, new Vector3(1f, 2f, 0f), 0.6f, 40f);
        var position = Vector2.Zero;
        var size = new Vector2(100f, 30f);

        table.Host.Step();
        Assert.True(positioner.GetPosition(ref position, "+1", size));
        // One world unit is 108 pixels here; half the label's width of 100 is taken off X, and
        // screen Y grows downwards.
        Assert.Equal(new Vector2(960f + 108f - 50f, 540f - 216f), position);

        // The label rises 40 pixels a second, so 10 in 0.25 s.
        Assert.True(positioner.GetPosition(ref position, "+1", size));
        Assert.Equal(540f - 216f - 10f, position.Y);

        // Three calls make 0.75 s, past the 0.6 s allowed; the position is left untouched.
        Assert.False(positioner.GetPosition(ref position, "+1", size));
        Assert.Equal(540f - 216f - 10f, position.Y);
    }
}
