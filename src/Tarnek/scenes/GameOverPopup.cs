using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes;

/// <summary>The end-of-game pop-up: a dimmed table, the result, and buttons to play again or go to the menu.</summary>
public static class GameOverPopup
{
    public const string PlayAgainButton = "BtnPlayAgain";
    public const string MenuButton = "BtnMainMenu";

    private static readonly Vector2 PanelSize = new(560f, 330f);

    /// <summary>Builds the pop-up hidden under <paramref name="canvasObject"/>; the driver shows it.</summary>
    public static SceneObject Build(SceneObject canvasObject, string name, string title, string detail, Action playAgain, Action mainMenu)
    {
        var blocker = UiFactory.Blocker(canvasObject, name);
        var panel = UiFactory.Panel(blocker.SceneObject, "Panel");
        panel.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), PanelSize);
        var heading = UiFactory.Label(panel.SceneObject, "Title", title, 56f, TextAlignment.MiddleCenter);
        heading.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(500f, 80f));
        var line = UiFactory.Label(panel.SceneObject, "Detail", detail, 24f, TextAlignment.MiddleCenter);
        line.Color = UiTheme.TextMuted;
        line.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(500f, 40f));
        var again = UiFactory.Button(panel.SceneObject, PlayAgainButton, "Play again", playAgain);
        again.Rect().Place(new Vector2(0.5f, 0f), new Vector2(-128f, 36f), new Vector2(230f, 60f));
        var menu = UiFactory.Button(panel.SceneObject, MenuButton, "Main menu", mainMenu);
        menu.Rect().Place(new Vector2(0.5f, 0f), new Vector2(128f, 36f), new Vector2(230f, 60f));
        menu.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        blocker.SceneObject.SetActive(false);
        return blocker.SceneObject;
    }
}
