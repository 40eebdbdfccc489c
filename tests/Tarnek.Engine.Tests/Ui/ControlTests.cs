/*
 * Drives sliders, text fields and scroll lists on a headless host and checks their values, focus
 * and events. Each test makes its own host and puts its controls on a canvas measured in pixels,
 * so the positions below can be checked by hand. Press, MoveMouse, Release, Tap, Type and PressKey
 * line up input that plays out in call order during Step, so the asserts come only after enough
 * steps. Setting a slider's value from code acts at once and needs no step.
 */
using System.Numerics;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Tests.Ui;

public sealed class ControlTests
{
    // A 440 × 40 slider at x = 100: its 36-pixel handle travels from x = 118 to x = 522.
    [Theory]
    [InlineData(118f, 0f)]
    [InlineData(320f, 5f)]
    [InlineData(522f, 10f)]
    [InlineData(900f, 10f)]
    [InlineData(20f, 0f)]
    public void Dragging_a_slider_follows_the_pointer_within_its_bounds(float dragToX, float expected)
    {
        using var host = UiHosts.Create();
        var slider = UiFactory.Slider(UiHosts.PixelCanvas().SceneObject, "Volume", 0, 10, 2).At(100, 100, 440, 40);
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;
        host.Step();

        // The press alone already moves the value: (421 - 118) / 404 of the travel is 0.75, which
        // on the range 0 to 10 is the first reported 7.5.
        host.Press(new Vector2(421, 120));
        // The pointer leaves the slider's height (y = 100 to 140) while held, yet the value still
        // follows x. At x = 320 it is 202 / 404 of the way, so 5; x = 900 counts as the end of the
        // travel, so 10.
        host.MoveMouse(new Vector2(dragToX, 300));
        host.Release(new Vector2(dragToX, 300));
        host.Step(4);

        Assert.Equal(expected, slider.Value, 3);
        // Exactly two entries: the release happens where the move ended and reports nothing more.
        Assert.Equal([7.5f, expected], reported.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Setting_a_slider_value_clamps_and_notifies_once_per_change()
    {
        using var host = UiHosts.Create();
        var slider = UiFactory.Slider(UiHosts.PixelCanvas().SceneObject, "Volume", 0, 1, 0.5f);
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        slider.Value = 3f;
        // The 3 before it was cut to the maximum of 1, so this assignment changes nothing and
        // raises no event.
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.2f);

        Assert.Equal([1f], reported);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void A_focused_field_takes_typing_backspace_and_its_limit_and_enter_submits()
    {
        using var host = UiHosts.Create();
        var field = UiFactory.TextInput(UiHosts.PixelCanvas().SceneObject, "Name", "Your name", characterLimit: 5).At(100, 100, 300, 50);
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        host.Step();

        // Typed before the tap gives the field the focus, so none of it may show up in the text.
        host.Type("ignored");
        host.Tap(new Vector2(150, 120));
        // The limit of 5 keeps "Tarne", Backspace leaves "Tarn" and the next letter makes "Tarnx".
        // Enter then submits and drops the focus, so the last typing is lost.
        host.Type("Tarnek!");
        host.PressKey(Key.Backspace);
        host.Type("x");
        host.PressKey(Key.Enter);
        host.Type("after");
        host.Step(8);

        Assert.Equal("Tarnx", field.Text);
        Assert.Equal(["Tarnx"], submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_field_asked_to_focus_takes_the_typing_from_the_next_frame()
    {
        using var host = UiHosts.Create();
        var canvas = UiHosts.PixelCanvas().SceneObject;
        var first = UiFactory.TextInput(canvas, "First", "First").At(100, 100, 300, 50);
        var second = UiFactory.TextInput(canvas, "Second", "Second").At(100, 200, 300, 50);
        host.Step();

        second.Focus();
        host.Type("ab");
        host.Step(2);
        first.Focus();
        host.Type("c");
        host.Step(2);

        Assert.Equal(("c", "ab"), (first.Text, second.Text));
        Assert.True(first.IsFocused);
        Assert.False(second.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_takes_the_focus_away()
    {
        using var host = UiHosts.Create();
        var field = UiFactory.TextInput(UiHosts.PixelCanvas().SceneObject, "Name", "Your name").At(100, 100, 300, 50);
        host.Step();

        host.Tap(new Vector2(150, 120));
        host.Step(2);
        // Read now because the second tap changes it; without it, the test would also pass for a
        // field that never took the focus.
        var focusedAfterTap = field.IsFocused;
        host.Tap(new Vector2(700, 500));
        host.Type("lost");
        host.Step(3);

        Assert.True(focusedAfterTap);
        Assert.False(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);
    }

    // Ten 50-unit rows with 10 between them make 590 units of content in a 200-unit viewport.
    [Theory]
    [InlineData(-3f, 180f)]
    [InlineData(-100f, 390f)]
    [InlineData(2f, 0f)]
    public void Wheel_scrolling_stays_between_the_top_and_the_bottom(float notches, float expected)
    {
        using var host = UiHosts.Create();
        var list = RowList();
        host.Step();

        host.Backend.QueueInputFrame(frame =>
        {
            frame.MousePosition = new Vector2(200, 200);
            frame.Wheel = notches;
        });
        host.Step(2);

        Assert.Equal(390f, list.MaxScrollOffset, 3);
        // One notch moves 60 units, and negative notches go down: -3 gives 180, -100 would give
        // 6000 but stops at 390, and 2 stays at the top.
        Assert.Equal(expected, list.ScrollOffset, 3);
    }

    [Fact]
    // Scrolled to the bottom, row 6 spans y = 280..330 while the viewport ends at y = 300.
    public void Scrolling_to_the_bottom_shows_the_last_row_and_clips_rows_from_the_pointer()
    {
        using var host = UiHosts.Create();
        var list = RowList();
        var clicks = new List<string>();
        foreach (var button in list.Content!.SceneObject.Children.Select(c => c.GetComponent<Button>()!))
        {
            button.Clicked += () => clicks.Add(button.Name);
        }
        host.Step();

        list.ScrollToBottom();
        host.Step();
        var lastRow = list.Content.SceneObject.Children[^1].Rect().ScreenRect;
        // Both taps lie inside row 6's own rectangle, so a single click proves that the one at y =
        // 320 was clipped.
        host.Tap(new Vector2(200, 320));
        host.Tap(new Vector2(200, 290));
        host.Step(5);

        Assert.Equal(list.MaxScrollOffset, list.ScrollOffset);
        Assert.Equal(100f, lastRow.Y, 3);
        Assert.Equal(["Row 6"], clicks);
    }

    private static ScrollList RowList()
    {
        var list = UiFactory.ScrollList(UiHosts.PixelCanvas().SceneObject, "List", spacing: 10).At(100, 100, 300, 200);
        for (var i = 0; i < 10; i++)
        {
            // The 50 here and the spacing of 10 produce the offsets and row positions asserted
            // above; changing either means working those out again.
            UiFactory.Button(list.Content!.SceneObject, $"Row {i}", $"Row {i}").Rect().SizeDelta = new Vector2(0, 50);
        }
        return list;
    }
}
