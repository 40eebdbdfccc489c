/*
 * Drives the in-game menu through a headless table host: taps go in by text or position, time is
 * advanced, and the tests read animator states, the button and two recorders. The driver probe
 * records pause and resume calls, while _sceneChanges collects what the two scene callbacks add,
 * so a confirmed choice shows up as "menu" or "restart". Most checks follow a wait, because the
 * panels change through timed animations.
 */
using System.Numerics;
using Tarnek.Engine.Ui;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class BtnMenuTests : IDisposable
{
    private readonly TableHost _table = new();
    private readonly DriverProbe _driver = new();
    private readonly List<string> _sceneChanges = [];
    private readonly BtnMenu _menu;

    public BtnMenuTests()
    {
        var canvas = UiFactory.Canvas(_table.Host.World, "Canvas");
        // The callbacks only note their names, so a confirmed choice is observed without any scene
        // being loaded.
        _menu = TablePanels.BuildInGameMenu(canvas.SceneObject, _driver, () => _sceneChanges.Add("menu"), () => _sceneChanges.Add("restart"));
        // Runs one frame so the new components are live before a test taps them.
        _table.Host.Step();
    }

    private Animator MenuAnimator => _menu.menu!;

    /// <summary>
    /// Half a second lets the opening animation finish; the assert stops a test early if the menu
    /// did not open.
    /// </summary>
    private void OpenMenu()
    {
        _table.Host.TapText("Menu");
        _table.Host.AdvanceSeconds(0.5);
        Assert.Equal(BtnMenu.MenuOpenState, MenuAnimator.CurrentState);
    }

    [Fact]
    public void The_button_opens_the_menu_and_stays_disabled_while_it_is_open()
    {
        Assert.Equal(BtnMenu.MenuClosedState, MenuAnimator.CurrentState);

        OpenMenu();

        Assert.False(_menu.button!.Interactable);
    }

    [Fact]
    public void A_tap_anywhere_closes_the_menu_and_the_button_is_usable_again_after_0_15_seconds()
    {
        OpenMenu();

        _table.Host.Tap(new Vector2(1500, 300));
        // Two frames are enough for the tap to start the closing transition but not to finish it,
        // so the current state has not yet become the closed one.
        _table.Host.Step(2);
        Assert.True(MenuAnimator.IsInTransition);
        Assert.Equal(BtnMenu.MenuClosedState, MenuAnimator.NextState);
        Assert.False(_menu.button!.Interactable);

        // The button's delay is bracketed: still disabled after a further 0.1 seconds, usable
        // after 0.05 more. The last 0.3 seconds are for the animation, which ends later than the
        // button's delay.
        _table.Host.AdvanceSeconds(0.1);
        Assert.False(_menu.button.Interactable);
        _table.Host.AdvanceSeconds(0.05);
        Assert.True(_menu.button.Interactable);
        _table.Host.AdvanceSeconds(0.3);
        Assert.Equal(BtnMenu.MenuClosedState, MenuAnimator.CurrentState);
    }

    [Fact]
    public void Restart_asks_first_and_pauses_the_driver_until_the_answer()
    {
        var restart = _menu.restart!;
        OpenMenu();

        // This tap hits the menu entry, which only opens the question: the driver pauses and the
        // menu closes behind it.
        _table.Host.TapText("Restart");
        _table.Host.AdvanceSeconds(0.5);
        Assert.Equal(["pause"], _driver.Calls);
        Assert.Equal("Shown", restart.CurrentState);
        Assert.Equal(BtnMenu.MenuClosedState, MenuAnimator.CurrentState);

        _table.Host.TapText("Cancel");
        _table.Host.AdvanceSeconds(0.5);
        Assert.Equal(["pause", "resume"], _driver.Calls);
        Assert.Equal("Hidden", restart.CurrentState);
        Assert.Empty(_sceneChanges);

        // Opens the question directly, without going through the menu again. The menu is closed by
        // now, so the next tap on "Restart" is meant for the question's own confirming button.
        _menu.ToggleRestart(true);
        _table.Host.AdvanceSeconds(0.5);
        _table.Host.TapText("Restart");
        _table.Host.Step(2);
        Assert.Equal(["restart"], _sceneChanges);
    }

    [Fact]
    public void Main_menu_asks_first_as_restart_does()
    {
        OpenMenu();

        // The same text names both the menu entry and the confirming button, so this first tap
        // must only ask and leave _sceneChanges empty.
        _table.Host.TapText("Main menu");
        _table.Host.AdvanceSeconds(0.5);
        Assert.Equal(["pause"], _driver.Calls);
        Assert.True(_menu.IsLeaveOpen);
        Assert.Empty(_sceneChanges);

        _table.Host.TapText("Cancel");
        _table.Host.AdvanceSeconds(0.5);
        Assert.Equal(["pause", "resume"], _driver.Calls);
        Assert.False(_menu.IsLeaveOpen);
        Assert.Empty(_sceneChanges);

        // Skips the menu and shows the question at once, so the tap below confirms it and runs the
        // "menu" callback.
        _menu.ToggleLeave(true);
        _table.Host.AdvanceSeconds(0.5);
        _table.Host.TapText("Main menu");
        _table.Host.Step(2);
        Assert.Equal(["menu"], _sceneChanges);
    }

    public void Dispose() => _table.Dispose();
}
