using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

public static partial class TablePanels
{
    public const string MenuButtonName = "BtnMenu";
    public const string MenuPanelName = "InGameMenu";
    public const string RestartPanelName = "RestartPanel";
    public const string LeavePanelName = "LeavePanel";

    private const float MenuDropGap = 4f;

    private static readonly Color RestartRed = Color.FromBytes(0xB8, 0x33, 0x33);

    /// <summary>
    /// The in-game menu: the "Menu" button of the column opens a small panel below it with
    /// "Restart" and "Main menu", each through a confirmation panel that pauses
    /// <paramref name="driver"/> (the back key asks the same as "Main menu").
    /// <paramref name="restartGame"/> and <paramref name="goToMainMenu"/> are the scene changes
    /// (a fresh game in this scene, the main menu).
    /// </summary>
    public static BtnMenu BuildInGameMenu(SceneObject canvas, IPausableDriver? driver, Action? goToMainMenu, Action? restartGame)
    {
        ButtonColumn(canvas);
        var menuRoot = UiFactory.Element(canvas, MenuPanelName).Fill();
        var menuGroup = menuRoot.SceneObject.AddComponent<CanvasGroup>();
        var menuPanel = UiFactory.Panel(menuRoot.SceneObject, "Panel", PanelColor).Rect();
        // Drops down from under the "Menu" button over the rest of the column, centred on it, so
        // the trick beside the column stays in view.
        menuPanel.SetAnchors(new Vector2(ColumnLeftFraction, 1f), new Vector2(ColumnLeftFraction, 1f));
        menuPanel.Pivot = new Vector2(0.5f, 1f);
        menuPanel.SizeDelta = new Vector2(250f, 136f);
        menuPanel.AnchoredPosition = new Vector2(0.5f * ButtonWidth, -ColumnTop - ButtonHeight - MenuDropGap);

        var menuAnimator = MenuAnimator(menuRoot.SceneObject, menuGroup, menuPanel);
        var open = ColumnButton(canvas, 0, MenuButtonName, "Menu", null);
        var btnMenu = open.SceneObject.AddComponent(new BtnMenu
        {
            menu = menuAnimator,
            button = open,
            gm = driver,
        });
        open.Clicked += btnMenu.ToggleMenu;
        btnMenu.restart = ConfirmPanel(canvas, RestartPanelName, "Restart the game?", "BtnConfirmRestart", "Restart",
            () => restartGame?.Invoke(), "BtnCancelRestart", () => btnMenu.ToggleRestart(false));
        btnMenu.leave = ConfirmPanel(canvas, LeavePanelName, "Leave the game?", "BtnConfirmLeave", "Main menu",
            () => goToMainMenu?.Invoke(), "BtnCancelLeave", () => btnMenu.ToggleLeave(false));

        MenuItem(menuPanel.SceneObject, "BtnRestart", "Restart", 0, () => btnMenu.ToggleRestart(true));
        MenuItem(menuPanel.SceneObject, "BtnMainMenu", "Main menu", 1, () => btnMenu.ToggleLeave(true));
        return btnMenu;
    }

    /// <summary>A confirmation over the top-left corner: the points of the game will be lost; the red button goes on, "Cancel" stays.</summary>
    private static Animator ConfirmPanel(SceneObject canvas, string name, string title, string confirmName, string confirmText, Action confirm, string cancelName, Action cancel)
    {
        var (root, group, _) = ModalRoot(canvas, name);
        var panel = CornerPanel(root.SceneObject, "Panel", new Vector2(520f, 190f));
        Title(panel.SceneObject, title);
        var warning = UiFactory.Label(panel.SceneObject, "Message", "The points of this game will be lost.", 21f);
        warning.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -54f), new Vector2(480f, 56f));
        var go = TableButton(panel.SceneObject, confirmName, confirmText, confirm);
        go.GetComponent<UiImage>()!.Color = RestartRed;
        go.Rect().Place(new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(150f, 44f));
        var stay = TableButton(panel.SceneObject, cancelName, "Cancel", cancel);
        stay.Rect().Place(new Vector2(1f, 0f), new Vector2(-176f, 14f), new Vector2(150f, 44f));
        return ShowHideAnimator(root.SceneObject, group, panel, BtnMenu.RestartTrigger);
    }

    private static void MenuItem(SceneObject panel, string name, string text, int slot, Action onClick)
    {
        var item = TableButton(panel, name, text, onClick);
        item.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f - slot * (ButtonHeight + ButtonGap)), new Vector2(220f, ButtonHeight));
    }

    /// <summary>
    /// Opens by sliding down and fading in; closes by fading in place, so a menu item tapped to
    /// close the menu is still under the finger when the tap is released.
    /// </summary>
    private static Animator MenuAnimator(SceneObject owner, CanvasGroup group, RectTransform panel)
    {
        var open = panel.AnchoredPosition;
        var animator = owner.AddComponent<Animator>();
        animator.AddState(BtnMenu.MenuClosedState, new FadeClip(group, 0f));
        animator.AddState(BtnMenu.MenuOpenState, new FadeClip(group, 1f), new SlideClip(panel, open, open + new Vector2(0f, 40f)));
        animator.AddTransition(BtnMenu.MenuClosedState, BtnMenu.MenuTrigger, BtnMenu.MenuOpenState, 0.2f);
        animator.AddTransition(BtnMenu.MenuOpenState, BtnMenu.MenuTrigger, BtnMenu.MenuClosedState, 0.2f);
        return animator;
    }
}
