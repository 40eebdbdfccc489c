using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Rendering;

public sealed class RectFTests
{
    [Fact]
    public void Nested_clips_narrow_to_their_overlap()
    {
        var clip = new RectF(10, 10, 100, 50).Intersect(new RectF(60, 0, 100, 30));

        Assert.Equal(new RectF(60, 10, 50, 20), clip);
    }

    [Fact]
    public void Clips_that_do_not_meet_leave_nothing_visible()
    {
        var clip = new RectF(0, 0, 10, 10).Intersect(new RectF(20, 20, 5, 5));

        Assert.Equal(0f, clip.Width);
        Assert.Equal(0f, clip.Height);
    }
}
