using System.Collections;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>
/// The in-game menu button. It opens the menu and stays disabled while the menu is open; any
/// tap anywhere while the menu is open closes it, and the button is usable again 0.15 seconds
/// later. The restart panel's buttons pause or resume the single-player driver.
/// </summary>
public sealed class BtnMenu : Component
{
    public const string MenuOpenState = "Menu_Open";
    public const string MenuClosedState = "Menu_Closed";
    public const string MenuTrigger = "Toggle";
    public const string RestartTrigger = "Trigger";
    private const float ReenableSeconds = 0.15f;

    /// <summary>The menu panel's animation controller (states "Menu_Closed" and "Menu_Open").</summary>
    public Animator? menu { get; set; }

    /// <summary>The restart confirmation panel's animation controller.</summary>
    public Animator? restart { get; set; }

    /// <summary>The confirmation panel for leaving to the main menu (the menu's "Main menu" and the back key).</summary>
    public Animator? leave { get; set; }

    /// <summary>True while the leave confirmation is shown (or on its way in).</summary>
    public bool IsLeaveOpen { get; private set; }

    public Button? button { get; set; }

    public IPausableDriver? gm { get; set; }

    protected override void Update()
    {
        if (PlayerInput.MousePressed && menu is not null && menu.IsInState(MenuOpenState))
        {
            ToggleMenu();
            StartTask(DelayedEnableButton());
        }
    }

    public void ToggleMenu()
    {
        SoundManager.Instance?.PlayClick();
        menu?.SetTrigger(MenuTrigger);
        if (button is not null)
        {
            button.Interactable = false;
        }
    }

    /// <param name="exec">True opens the confirmation and pauses the driver; false closes it and resumes the driver.</param>
    public void ToggleRestart(bool exec)
    {
        if (exec)
        {
            gm?.PauseExecution();
        }
        else
        {
            gm?.UnpauseExecution();
        }
        SoundManager.Instance?.PlayClick();
        restart?.SetTrigger(RestartTrigger);
    }

    /// <param name="exec">True opens the leave confirmation and pauses the driver; false closes it and resumes the driver.</param>
    public void ToggleLeave(bool exec)
    {
        if (exec == IsLeaveOpen)
        {
            return;
        }
        if (exec)
        {
            gm?.PauseExecution();
        }
        else
        {
            gm?.UnpauseExecution();
        }
        IsLeaveOpen = exec;
        SoundManager.Instance?.PlayClick();
        leave?.SetTrigger(RestartTrigger);
    }

    private IEnumerator DelayedEnableButton()
    {
        yield return new WaitForSeconds(ReenableSeconds);
        if (button is not null)
        {
            button.Interactable = true;
        }
    }
}
