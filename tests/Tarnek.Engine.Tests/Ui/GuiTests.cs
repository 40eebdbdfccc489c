/*
 * Checks the immediate-mode interface: layout, button presses, draw order against canvases, and
 * the refusal to run outside its pass. The drawing code is handed to a GuiProbe component, whose
 * OnGui runs it when the host steps, and the result is read from the host's last frame or from a
 * list the callback fills. Gui rectangles count y from the top, pointer positions from the bottom.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Tests.Ui;

public sealed class GuiTests
{
    [Fact]
    public void Layout_labels_stack_top_down_inside_the_padded_group_and_its_background()
    {
        using var host = UiHosts.Create();
        var skin = GuiSkin.Default.Clone()
            .Add(new GuiStyle("Hud") { Padding = Insets.All(10), Background = new Color(0, 0, 0, 0.5f) })
            .Add(new GuiStyle("Points") { FontSize = 20 });
        host.World.CreateObject("Hud").AddComponent(new GuiProbe(() =>
        {
            Gui.Skin = skin;
            Gui.BeginArea(new RectF(100, 50, 400, 300));
            Gui.BeginVertical("Hud");
            Gui.LayoutLabel("one\ntwo", "Points");
            Gui.LayoutLabel("three", "Points");
            Gui.EndVertical();
            Gui.EndArea();
        }));

        host.Step();

        var frame = host.LastFrame;
        // Padding of 10 moves the first line from (100, 50) to (110, 60), and each line at font
        // size 20 takes 20 units. The line break yields two separate texts.
        Assert.Equal(new Vector2(110, 60), frame.FindText("one")!.Position);
        Assert.Equal(new Vector2(110, 80), frame.FindText("two")!.Position);
        Assert.Equal(new Vector2(110, 100), frame.FindText("three")!.Position);
        // The background shrinks to its content in height, 3 × 20 plus 2 × 10 = 80, but keeps the
        // area's full width of 400.
        Assert.Equal(new RectF(100, 50, 400, 80), Assert.Single(frame.Rects).Area);
    }

    [Fact]
    public void A_button_reports_the_frame_a_press_lands_on_it()
    {
        using var host = UiHosts.Create();
        var clickedFrames = new List<long>();
        host.World.CreateObject("Menu").AddComponent(new GuiProbe(() =>
        {
            if (Gui.Button(new RectF(10, 10, 100, 40), "Menu"))
            {
                clickedFrames.Add(Time.FrameCount);
            }
        }));
        host.Step();

        host.Tap(new Vector2(500, 500));
        // 720 - 30 turns 30 from the top into a pointer position, inside the button's y range of
        // 10 to 50.
        host.Tap(new Vector2(60, 720 - 30));
        host.Step(6);

        Assert.Equal([4L], clickedFrames);
    }

    [Fact]
    public void Overlay_canvases_are_drawn_over_the_immediate_mode_pass_and_the_others_under_it()
    {
        using var host = UiHosts.Create();
        UiFactory.Label(UiHosts.PixelCanvas("Table", 500).SceneObject, "Under", "under", 20f).At(10, 10, 200, 40);
        // Uses the threshold itself as sorting order, so the limit is inclusive.
        UiFactory.Label(UiHosts.PixelCanvas("Dialog", Canvas.OverImmediateModeFrom).SceneObject, "Over", "over", 20f).At(10, 10, 200, 40);
        host.World.CreateObject("Hud").AddComponent(new GuiProbe(() => Gui.Label(new RectF(10, 10, 200, 40), "hud")));

        host.Step();

        var order = host.LastFrame.Texts.Select(t => t.Text).Where(t => t is "under" or "hud" or "over");
        Assert.Equal(["under", "hud", "over"], order);
    }

    [Fact]
    public void The_immediate_mode_calls_refuse_to_run_outside_the_pass()
    {
        // No host is stepped here, so no OnGui pass is open.
        Assert.Throws<InvalidOperationException>(() => Gui.LayoutLabel("late"));
    }

    private sealed class GuiProbe(Action draw) : Component
    {
        protected internal override void OnGui() => draw();
    }
}
