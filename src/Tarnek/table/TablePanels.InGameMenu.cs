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

    private const float MenuDropGap = 4f;

    private static readonly Color RestartRed = Color.FromBytes(0xB8, 0x33, 0x33);

    /// <summary>
    /// The in-game menu: the "Menu" button of the column opens a small panel below it with
    /// "Restart" (through a confirmation panel that pauses <paramref name="driver"/>) and
    /// "Main menu". <paramref name="restartGame"/> and <paramref name="goToMainMenu"/> are the
    /// scene changes (a fresh game in this scene, the main menu).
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

        var (restartRoot, restartGroup, _) = ModalRoot(canvas, RestartPanelName);
        var restartPanel = CornerPanel(restartRoot.SceneObject, "Panel", new Vector2(520f, 190f));
        Title(restartPanel.SceneObject, "Restart the game?");
        var warning = UiFactory.Label(restartPanel.SceneObject, "Message", "The points of this game will be lost.", 21f);
        warning.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -54f), new Vector2(480f, 56f));

        var menuAnimator = MenuAnimator(menuRoot.SceneObject, menuGroup, menuPanel);
        var restartAnimator = ShowHideAnimator(restartRoot.SceneObject, restartGroup, restartPanel, BtnMenu.RestartTrigger);
        var open = ColumnButton(canvas, 0, MenuButtonName, "Menu", null);
        var btnMenu = open.SceneObject.AddComponent(new BtnMenu
        {
            menu = menuAnimator,
            restart = restartAnimator,
            button = open,
            gm = driver,
        });
        open.Clicked += btnMenu.ToggleMenu;

        MenuItem(menuPanel.SceneObject, "BtnRestart", "Restart", 0, () => btnMenu.ToggleRestart(true));
        MenuItem(menuPanel.SceneObject, "BtnMainMenu", "Main menu", 1, () => goToMainMenu?.Invoke());

        var confirm = TableButton(restartPanel.SceneObject, "BtnConfirmRestart", "Restart", () => restartGame?.Invoke());
        confirm.GetComponent<UiImage>()!.Color = RestartRed;
        confirm.Rect().Place(new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(150f, 44f));
        var cancel = TableButton(restartPanel.SceneObject, "BtnCancelRestart", "Cancel", () => btnMenu.ToggleRestart(false));
        cancel.Rect().Place(new Vector2(1f, 0f), new Vector2(-176f, 14f), new Vector2(150f, 44f));
        return btnMenu;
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
