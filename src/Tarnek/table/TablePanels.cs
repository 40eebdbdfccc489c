using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>
/// Builds the table's panels in code on a canvas scaled against 1280 × 720: the in-game menu,
/// the partner viewer and the game log, with their buttons in a column at the top left between
/// the pack and the trick. The panels open over the top-left corner: above the event line, left
/// of the score (both drawn later, by the immediate-mode pass) and far from the hand row and the
/// ad band.
/// </summary>
public static partial class TablePanels
{
    public const string ButtonColumnName = "TableButtons";

    private const float ColumnLeftFraction = 0.19f;
    private const float ColumnTop = 14f;
    private const float ButtonWidth = 170f;
    /// <summary>Five buttons, low enough that the column ends above the side trick cards' lower edges, where the message boxes run.</summary>
    private const int ColumnSlots = 5;
    private const float ButtonHeight = 42f;
    private const float ButtonGap = 8f;

    /// <summary>The panels end above 232 of the 720 reference units: over the event line a third of the way down.</summary>
    private const float PanelMargin = 10f;

    private static readonly Color ButtonColor = new(0.04f, 0.12f, 0.08f, 0.78f);
    private static readonly Color ButtonOutline = new(1f, 1f, 1f, 0.28f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.22f);

    /// <summary>Opaque, so the column and the pack under an open panel do not show through.</summary>
    private static readonly Color PanelColor = UiTheme.Panel.WithAlpha(1f);
    private static readonly Color Heading = Color.FromBytes(0xF6, 0xD3, 0x6B);

    /// <summary>
    /// The column holding the menu, partner, log, last-trick and hint buttons, made on first use. Every builder
    /// makes it before its own panel, so the panels draw over it and an open panel covers its
    /// buttons. Hide it when the game ends.
    /// </summary>
    public static SceneObject ButtonColumn(SceneObject canvas)
    {
        if (canvas.FindChild(ButtonColumnName) is { } existing)
        {
            return existing;
        }
        var column = UiFactory.Element(canvas, ButtonColumnName);
        column.SetAnchors(new Vector2(ColumnLeftFraction, 1f), new Vector2(ColumnLeftFraction, 1f));
        column.Pivot = new Vector2(0f, 1f);
        column.SizeDelta = new Vector2(ButtonWidth, ColumnSlots * ButtonHeight + (ColumnSlots - 1) * ButtonGap);
        column.AnchoredPosition = new Vector2(0f, -ColumnTop);
        return column.SceneObject;
    }

    /// <summary>A button of the column, in slot 0 (top) to 4.</summary>
    private static Button ColumnButton(SceneObject canvas, int slot, string name, string text, Action? onClick)
    {
        var button = TableButton(ButtonColumn(canvas), name, text, onClick);
        button.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -slot * (ButtonHeight + ButtonGap)), new Vector2(ButtonWidth, ButtonHeight));
        return button;
    }

    private static Button TableButton(SceneObject parent, string name, string text, Action? onClick)
    {
        var button = UiFactory.Button(parent, name, text, onClick);
        var image = button.GetComponent<UiImage>()!;
        image.Color = ButtonColor;
        image.CornerRadius = 12f;
        image.OutlineColor = ButtonOutline;
        image.OutlineThickness = 1.5f;
        var label = button.SceneObject.FindChild("Text")!.GetComponent<Label>()!;
        label.FontSize = 22f;
        label.Color = Color.White;
        return button;
    }

    /// <summary>A full-screen root for a modal panel: a faint dim that takes every tap, faded as one group.</summary>
    private static (RectTransform Root, CanvasGroup Group, InputBlocker Blocker) ModalRoot(SceneObject canvas, string name)
    {
        var root = UiFactory.Element(canvas, name).Fill();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var blocker = UiFactory.Blocker(root.SceneObject, "Dim", Dim);
        return (root, group, blocker);
    }

    /// <summary>A rounded panel in the top-left corner of its parent.</summary>
    private static RectTransform CornerPanel(SceneObject parent, string name, Vector2 size)
    {
        var panel = UiFactory.Panel(parent, name, PanelColor).Rect();
        panel.Place(new Vector2(0f, 1f), new Vector2(PanelMargin, -PanelMargin), size);
        return panel;
    }

    private static Label Title(SceneObject panel, string text)
    {
        var title = UiFactory.Label(panel, "Title", text, 23f, TextAlignment.MiddleLeft);
        title.Color = Heading;
        title.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -10f), new Vector2(300f, 36f));
        return title;
    }

    private static Button CloseButton(SceneObject panel, string text, Action onClick)
    {
        var close = TableButton(panel, "BtnClose", text, onClick);
        close.Rect().Place(new Vector2(1f, 1f), new Vector2(-12f, -10f), new Vector2(104f, 36f));
        return close;
    }

    /// <summary>Hidden ⇄ shown on one trigger: a fade of the whole group, and the panel sliding down from above.</summary>
    private static Animator ShowHideAnimator(SceneObject owner, CanvasGroup group, RectTransform panel, string trigger)
    {
        var shown = panel.AnchoredPosition;
        var hidden = shown + new Vector2(0f, 60f);
        var animator = owner.AddComponent<Animator>();
        animator.AddState("Hidden", new FadeClip(group, 0f), new SlideClip(panel, hidden));
        animator.AddState("Shown", new FadeClip(group, 1f), new SlideClip(panel, shown, hidden));
        animator.AddTransition("Hidden", trigger, "Shown", 0.25f);
        animator.AddTransition("Shown", trigger, "Hidden", 0.2f);
        return animator;
    }
}
