/*
 * Checks how one floating text box travels along its template's path points, pauses and removes
 * itself. Spawn clones a box and sets its speed and pause point before any frame runs; the test
 * then steps the headless host and reads the box's position and state. The host's frame lasts one
 * fixed step, so Step(n) moves a box n times and its positions can be worked out by hand.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

/// <summary>Frames of one fixed step each, so every step of a box can be looked at.</summary>
public sealed class FloatingTextSingleTests : IDisposable
{
    /// <summary>
    /// Boxes start at (-3000, 0), so the first leg changes both axes and the second changes X
    /// alone.
    /// </summary>
    private static readonly Vector2[] Path = [new(0f, 100f), new(400f, 100f)];

    private readonly HeadlessHost _host;
    private readonly SceneObject _parent;

    public FloatingTextSingleTests()
    {
        _host = GameHostFixture.Create(out _, Time.FixedDeltaTime);
        _parent = UiFactory.Element(UiFactory.Canvas(_host.World, "TableCanvas").SceneObject, "FloatingText").Fill().SceneObject;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_box_with_speed_zero_never_moves()
    {
        var box = Spawn(Path, movSpeed: 0f);

        _host.Step(100);

        Assert.Equal(new Vector3(-3000f, 0f, 0f), box.SceneObject.LocalPosition);
        Assert.False(box.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_box_with_speed_one_or_more_reaches_each_point_in_one_step_and_goes_after_the_last(float speed)
    {
        var box = Spawn(Path, speed);

        // A speed of 2.5 must land exactly on the point, just like 1, and not shoot past it.
        _host.Step();
        Assert.Equal(new Vector3(0f, 100f, 0f), box.SceneObject.LocalPosition);
        _host.Step();

        Assert.Equal(new Vector3(400f, 100f, 0f), box.SceneObject.LocalPosition);
        Assert.True(box.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_box_covers_its_speed_as_a_fraction_of_the_remaining_distance_per_step()
    {
        var box = Spawn(Path, movSpeed: 0.25f);

        _host.Step(2);

        // Each step leaves 0.75 of the distance to (0, 100): X goes -3000, -2250, -1687.5 and Y
        // goes 0, 25, 43.75.
        var expectedX = -3000f * 0.75f * 0.75f;
        var expectedY = 100f - 100f * 0.75f * 0.75f;
        Assert.Equal(expectedX, box.SceneObject.LocalPosition.X, 2);
        Assert.Equal(expectedY, box.SceneObject.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_template_without_path_points_gives_a_box_that_removes_itself_at_its_start()
    {
        var box = Spawn([], movSpeed: 1f);

        _host.Step();

        Assert.True(box.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_box_holds_still_at_its_pause_point_for_the_pause_time()
    {
        var box = Spawn(Path, movSpeed: 1f, pauseAtPoint: 0);

        _host.Step();
        Assert.True(box.IsPaused);
        // Stops 0.1 s before the pause ends. The next 0.2 s cross that end, and at speed 1 a
        // single step then reaches the last point and removes the box.
        _host.AdvanceSeconds(FloatingTextBuilder.PauseSeconds - 0.1);
        Assert.Equal(new Vector3(0f, 100f, 0f), box.SceneObject.LocalPosition);
        _host.AdvanceSeconds(0.2);

        Assert.False(box.IsPaused);
        Assert.True(box.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The default pauseAtPoint of -1 matches no path index, so such a box runs through without a
    /// pause.
    /// </summary>
    private FloatingTextSingle Spawn(Vector2[] path, float movSpeed, int pauseAtPoint = -1)
    {
        var template = FloatingTextBuilder.BoxTemplate(path);
        var box = SceneObject.Instantiate(template, new Vector3(-3000f, 0f, 0f), _parent).GetComponent<FloatingTextSingle>()!;
        box.movSpeed = movSpeed;
        box.pauseAtPoint = pauseAtPoint;
        return box;
    }
}
