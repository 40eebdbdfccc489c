/*
 * Feeds a TouchTracker one frame of pointer state at a time and checks the touches it reports. The
 * tracker remembers earlier frames, so the order of calls within a test matters; xUnit creates the
 * class anew for each test, which gives each a fresh tracker. The mouse is reported as finger 0,
 * and touch points get numbers from 1.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Raylib;
using Tarnek.Engine.Input;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class TouchTrackerTests
{
    private readonly TouchTracker _tracker = new();

    [Fact]
    public void The_mouse_button_is_finger_zero_through_press_drag_and_release()
    {
        var a = new Vector2(10, 10);
        var b = new Vector2(30, 12);

        Assert.Equal([new Touch(0, a, TouchPhase.Began)], Mouse(pressed: true, held: true, released: false, a));
        Assert.Equal([new Touch(0, a, TouchPhase.Stationary)], Mouse(pressed: false, held: true, released: false, a));
        Assert.Equal([new Touch(0, b, TouchPhase.Moved)], Mouse(pressed: false, held: true, released: false, b));
        Assert.Equal([new Touch(0, b, TouchPhase.Ended)], Mouse(pressed: false, held: false, released: true, b));
        Assert.Empty(Mouse(pressed: false, held: false, released: false, b));
    }

    [Fact]
    public void A_click_within_one_frame_begins_then_ends_next_frame()
    {
        var a = new Vector2(5, 5);

        // Press and release arrive together, but a touch reports one phase a frame. The end is
        // therefore kept for the next call, although that call passes no button state at all.
        Assert.Equal([new Touch(0, a, TouchPhase.Began)], Mouse(pressed: true, held: false, released: true, a));
        Assert.Equal([new Touch(0, a, TouchPhase.Ended)], Mouse(pressed: false, held: false, released: false, a));
        Assert.Empty(Mouse(pressed: false, held: false, released: false, a));
    }

    [Fact]
    public void Touch_points_keep_their_finger_number_and_end_when_lifted()
    {
        var a = new Vector2(1, 1);
        var b = new Vector2(2, 2);
        var c = new Vector2(3, 3);

        Assert.Equal([new Touch(1, a, TouchPhase.Began), new Touch(2, b, TouchPhase.Began)], Points((70, a), (71, b)));
        // Point 71 stays finger 2 although it is now first in the list. Point 70 is gone, so
        // finger 1 ends at its last known position, listed after the points still down.
        Assert.Equal([new Touch(2, c, TouchPhase.Moved), new Touch(1, a, TouchPhase.Ended)], Points((71, c)));
        Assert.Equal([new Touch(2, c, TouchPhase.Ended)], Points());
        // With no finger down, numbering starts at 1 again, whatever the system's own id.
        Assert.Equal([new Touch(1, a, TouchPhase.Began)], Points((90, a)));
    }

    private List<Touch> Mouse(bool pressed, bool held, bool released, Vector2 position)
    {
        // A new list for each call keeps touches of earlier frames out of the result.
        var output = new List<Touch>();
        _tracker.TrackMouse(pressed, held, released, position, output);
        return output;
    }

    private List<Touch> Points(params (int Id, Vector2 Position)[] down)
    {
        var output = new List<Touch>();
        _tracker.TrackPoints(down, output);
        return output;
    }
}
