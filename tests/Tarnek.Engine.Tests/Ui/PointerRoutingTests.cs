/*
 * Checks which element a pointer press reaches when several overlap, and whether world code can
 * tell that the pointer is over the interface. Button creates equally placed 100 × 100 buttons
 * that add their name to a shared click list, and TapAndSettle taps their common centre, so the
 * list shows who received the tap.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Tests.Ui;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(150, 150);

    [Fact]
    public void A_tap_reaches_only_the_button_drawn_last()
    {
        using var host = UiHosts.Create();
        var clicks = new List<string>();
        var canvas = UiHosts.PixelCanvas().SceneObject;
        Button(canvas, "Under", clicks);
        Button(canvas, "Over", clicks);

        TapAndSettle(host, Centre);

        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void A_higher_sorting_order_wins_over_hierarchy_order()
    {
        using var host = UiHosts.Create();
        var clicks = new List<string>();
        var top = UiHosts.PixelCanvas("Top", sortingOrder: 10).SceneObject;
        var bottom = UiHosts.PixelCanvas("Bottom", sortingOrder: 0).SceneObject;
        // The button on the higher canvas is created first, so creation order alone would favour
        // "Below"; only the sorting order can make "OnTop" win.
        Button(top, "OnTop", clicks);
        Button(bottom, "Below", clicks);

        TapAndSettle(host, Centre);

        Assert.Equal(["OnTop"], clicks);
    }

    [Theory]
    [InlineData("blocker over the button", false)]
    [InlineData("non-interactable button on top", false)]
    [InlineData("button inside the modal", true)]
    [InlineData("faded-out panel on top", true)]
    public void What_lies_over_a_button_decides_whether_a_tap_reaches_it(string cover, bool reaches)
    {
        using var host = UiHosts.Create();
        var clicks = new List<string>();
        var canvas = UiHosts.PixelCanvas().SceneObject;
        switch (cover)
        {
            case "blocker over the button":
                Button(canvas, "Target", clicks);
                UiFactory.Blocker(canvas, "Modal");
                break;
            case "non-interactable button on top":
                Button(canvas, "Target", clicks);
                // A disabled button does not click, but still stops the tap from reaching the one
                // beneath it.
                Button(canvas, "Disabled", clicks).Interactable = false;
                break;
            case "button inside the modal":
                Button(canvas, "Under", clicks);
                // The button is a child of the blocker and so drawn after it, which lets it take
                // the tap, while "Under" stays covered. The expected list holds "Target" alone, so
                // a click passing through to "Under" would fail as well.
                Button(UiFactory.Blocker(canvas, "Modal").SceneObject, "Target", clicks);
                break;
            // Handles the faded-out panel. Any label without a case of its own ends up here too,
            // so a new row in the theory needs a new case.
            default:
                Button(canvas, "Target", clicks);
                var panel = UiFactory.Panel(canvas, "Panel").At(0, 0, 400, 400);
                // The panel spans 0 to 400 and covers the centre, but at alpha 0 it lets the tap
                // through.
                panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
        }

        TapAndSettle(host, Centre);

        Assert.Equal(reaches ? ["Target"] : [], clicks);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click()
    {
        using var host = UiHosts.Create();
        var clicks = new List<string>();
        Button(UiHosts.PixelCanvas().SceneObject, "Target", clicks);

        host.Press(Centre);
        // The press began on the button, so a click needs the release to land there as well.
        host.Release(new Vector2(600, 600));
        host.Step(3);

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(600, 600, false)]
    public void World_click_detection_learns_whether_the_pointer_is_over_the_interface(float x, float y, bool over)
    {
        using var host = UiHosts.Create();
        UiFactory.Panel(UiHosts.PixelCanvas().SceneObject, "Panel").At(100, 100, 100, 100);
        var seen = new List<bool>();
        // The flag is read inside Update in the very frame of the press, so the interface must
        // have settled it before components update.
        host.World.CreateObject("ClickDetector").AddComponent(new Fixtures.Probe([]) { OnUpdate = () => seen.Add(PlayerInput.PointerOverInterface) });

        host.Press(new Vector2(x, y));
        host.Step();

        Assert.Equal(over, seen[^1]);
    }

    private static Button Button(SceneObject parent, string name, List<string> clicks)
    {
        var button = UiFactory.Button(parent, name, name, () => clicks.Add(name)).At(100, 100, 100, 100);
        return button;
    }

    private static void TapAndSettle(HeadlessHost host, Vector2 position)
    {
        // Steps once so that the new interface has been through a frame before the tap, then far
        // enough for both press and release to be handled.
        host.Step();
        host.Tap(position);
        host.Step(3);
    }
}
