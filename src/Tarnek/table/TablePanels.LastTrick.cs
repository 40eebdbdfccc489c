using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

public static partial class TablePanels
{
    public const string LastTrickViewName = "LastTrickView";
    public const string LastTrickButtonName = "BtnLastTrick";
    public const string HintButtonName = "BtnHint";

    private static readonly Vector2 TrickCardSize = new(84f, 140f);
    private const float TrickCardGap = 26f;
    private const float TrickCardsTop = 58f;
    private const float FrameWidth = 4f;

    /// <summary>
    /// The last-trick panel, opened by the "Last trick" button of the column (and the L key) and
    /// closed by its own button or a tap beside it; <paramref name="source"/> gives the trick.
    /// The panel lies on <paramref name="panelCanvas"/>, which should draw above the table's
    /// messages, so a message still floating does not cover the trick. Opening pauses <paramref name="driver"/>.
    /// </summary>
    public static LastTrickView BuildLastTrickView(SceneObject canvas, SceneObject panelCanvas, IPausableDriver? driver, Func<FinishedTrick?> source)
    {
        ButtonColumn(canvas);
        var (root, group, blocker) = ModalRoot(panelCanvas, LastTrickViewName);
        var width = 4f * TrickCardSize.X + 3f * TrickCardGap + 2f * 60f;
        var panel = CornerPanel(root.SceneObject, "Panel", new Vector2(width, TrickCardsTop + TrickCardSize.Y + 90f));
        Title(panel.SceneObject, "Last trick");
        var places = new (UiImage, Label, UiImage)[4];
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = TrickPlace(panel.SceneObject, i, 60f + i * (TrickCardSize.X + TrickCardGap));
        }
        var caption = UiFactory.Label(panel.SceneObject, "Caption", string.Empty, 21f, TextAlignment.MiddleCenter);
        caption.Color = Heading;
        caption.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(width - 40f, 32f), new Vector2(0.5f, 0f));
        var view = root.SceneObject.AddComponent(new LastTrickView
        {
            vsCPU = driver,
            transition = ShowHideAnimator(root.SceneObject, group, panel, LastTrickView.TransitionTrigger),
            source = source,
            places = places,
            caption = caption,
        });
        CloseButton(panel.SceneObject, "Close", view.Hide);
        blocker.Tapped += view.Hide;
        ColumnButton(canvas, 3, LastTrickButtonName, "Last trick", view.Show);
        return view;
    }

    /// <summary>The "Hint" button of the column.</summary>
    public static Button BuildHintButton(SceneObject canvas, Action onClick) => ColumnButton(canvas, 4, HintButtonName, "Hint", onClick);

    private static (UiImage Card, Label Seat, UiImage Frame) TrickPlace(SceneObject panel, int index, float left)
    {
        var frame = UiFactory.Panel(panel, "Frame" + index, Engine.Rendering.Color.Clear);
        frame.CornerRadius = 8f;
        frame.Rect().Place(new Vector2(0f, 1f), new Vector2(left - FrameWidth, -TrickCardsTop + FrameWidth), TrickCardSize + new Vector2(2f * FrameWidth));
        var card = UiFactory.Image(panel, "Card" + index, null);
        card.Rect().Place(new Vector2(0f, 1f), new Vector2(left, -TrickCardsTop), TrickCardSize);
        var seat = UiFactory.Label(panel, "Seat" + index, string.Empty, 17f, TextAlignment.MiddleCenter);
        seat.WordWrap = false;
        seat.BestFit = true;
        seat.Rect().Place(new Vector2(0f, 1f), new Vector2(left - TrickCardGap / 2f, -TrickCardsTop - TrickCardSize.Y - 8f), new Vector2(TrickCardSize.X + TrickCardGap, 26f));
        return (card, seat, frame);
    }
}
