using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// The end-of-game pop-up: a dimmed table, the result, the last hand's summary, and buttons to
/// play again or go to the menu.
/// </summary>
public static class GameOverPopup
{
    public const string PlayAgainButton = "BtnPlayAgain";
    public const string MenuButton = "BtnMainMenu";

    private const float ButtonOffsetX = 95f;
    private const float TextWidth = 380f;

    /// <summary>Narrow enough to stay left of the score and low enough to stay under it, as the score is drawn over it.</summary>
    private static readonly Vector2 PanelSize = new(400f, 430f);

    private static readonly Vector2 PanelOffset = new(-40f, -80f);
    private static readonly Vector2 ButtonSize = new(170f, 56f);

    /// <summary>Builds the pop-up hidden under <paramref name="canvasObject"/>; the driver shows it.</summary>
    public static SceneObject Build(SceneObject canvasObject, string name, string title, string detail, Action playAgain, Action mainMenu)
    {
        var blocker = UiFactory.Blocker(canvasObject, name);
        var panel = UiFactory.Panel(blocker.SceneObject, "Panel");
        panel.Rect().Place(new Vector2(0.5f, 0.5f), PanelOffset, PanelSize);
        KeepAboveAdBand.AddTo(panel.Rect(), PanelOffset);
        var heading = UiFactory.Label(panel.SceneObject, "Title", title, 52f, TextAlignment.MiddleCenter);
        heading.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(TextWidth, 70f), new Vector2(0.5f, 1f));
        var line = UiFactory.Label(panel.SceneObject, "Detail", detail, 20f, TextAlignment.MiddleCenter);
        line.Color = UiTheme.TextMuted;
        line.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(TextWidth, 30f), new Vector2(0.5f, 1f));
        var lastHand = UiFactory.Label(panel.SceneObject, "LastHand", "Last hand", 18f, TextAlignment.MiddleCenter);
        lastHand.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(TextWidth, 26f), new Vector2(0.5f, 1f));
        HandSummaryTable.Build(panel.SceneObject, new Vector2(0.5f * (PanelSize.X - HandSummaryTable.Width), 152f));
        var again = UiFactory.Button(panel.SceneObject, PlayAgainButton, "Play again", playAgain);
        again.Rect().Place(new Vector2(0.5f, 0f), new Vector2(-ButtonOffsetX, 22f), ButtonSize, new Vector2(0.5f, 0f));
        var menu = UiFactory.Button(panel.SceneObject, MenuButton, "Main menu", mainMenu);
        menu.Rect().Place(new Vector2(0.5f, 0f), new Vector2(ButtonOffsetX, 22f), ButtonSize, new Vector2(0.5f, 0f));
        menu.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        blocker.SceneObject.SetActive(false);
        return blocker.SceneObject;
    }
}
