using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes;

/// <summary>The end-of-game pop-up: a dimmed table, the result, and buttons to play again or go to the menu.</summary>
public static class GameOverPopup
{
    public const string PlayAgainButton = "BtnPlayAgain";
    public const string MenuButton = "BtnMainMenu";

    private const float ButtonOffsetX = 112f;
    private const float TextWidth = 440f;

    /// <summary>Narrow enough to stay left of the event text and low enough to stay under the score, both drawn over it.</summary>
    private static readonly Vector2 PanelSize = new(500f, 330f);

    private static readonly Vector2 PanelOffset = new(0f, -30f);
    private static readonly Vector2 ButtonSize = new(200f, 60f);

    /// <summary>Builds the pop-up hidden under <paramref name="canvasObject"/>; the driver shows it.</summary>
    public static SceneObject Build(SceneObject canvasObject, string name, string title, string detail, Action playAgain, Action mainMenu)
    {
        var blocker = UiFactory.Blocker(canvasObject, name);
        var panel = UiFactory.Panel(blocker.SceneObject, "Panel");
        panel.Rect().Place(new Vector2(0.5f, 0.5f), PanelOffset, PanelSize);
        var heading = UiFactory.Label(panel.SceneObject, "Title", title, 56f, TextAlignment.MiddleCenter);
        heading.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(TextWidth, 80f));
        var line = UiFactory.Label(panel.SceneObject, "Detail", detail, 24f, TextAlignment.MiddleCenter);
        line.Color = UiTheme.TextMuted;
        line.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(TextWidth, 40f));
        var again = UiFactory.Button(panel.SceneObject, PlayAgainButton, "Play again", playAgain);
        again.Rect().Place(new Vector2(0.5f, 0f), new Vector2(-ButtonOffsetX, 36f), ButtonSize);
        var menu = UiFactory.Button(panel.SceneObject, MenuButton, "Main menu", mainMenu);
        menu.Rect().Place(new Vector2(0.5f, 0f), new Vector2(ButtonOffsetX, 36f), ButtonSize);
        menu.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        blocker.SceneObject.SetActive(false);
        return blocker.SceneObject;
    }
}
