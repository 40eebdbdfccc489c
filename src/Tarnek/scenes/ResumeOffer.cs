using System.Globalization;
using System.Numerics;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;
using Tarnek.Rules;

namespace Tarnek.Scenes;

/// <summary>
/// The question a table asks when it finds a game left unfinished: go on with it at the trick
/// where it stopped, or start a new one (which counts no result for the old one). Enter goes on;
/// the back key waits for the answer.
/// </summary>
public sealed class ResumeOffer : Component, IModalKeys
{
    public const string ObjectName = "ResumeOffer";
    public const string ContinueButton = "BtnContinueGame";
    public const string NewGameButton = "BtnNewGame";

    private static readonly Vector2 PanelSize = new(560f, 300f);

    private Label? _detail;
    private Action? _continue;
    private Action? _newGame;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Builds the question hidden under <paramref name="canvasObject"/>; the driver shows it.</summary>
    public static ResumeOffer Build(SceneObject canvasObject)
    {
        var blocker = UiFactory.Blocker(canvasObject, ObjectName);
        var panel = UiFactory.Panel(blocker.SceneObject, "Panel");
        panel.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), PanelSize);
        var heading = UiFactory.Label(panel.SceneObject, "Title", "Continue your game?", 40f, TextAlignment.MiddleCenter);
        heading.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(500f, 60f));
        var detail = UiFactory.Label(panel.SceneObject, "Detail", string.Empty, 22f, TextAlignment.MiddleCenter);
        detail.Color = UiTheme.TextMuted;
        detail.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(500f, 84f));
        var offer = blocker.SceneObject.AddComponent(new ResumeOffer { _detail = detail });
        var go = UiFactory.Button(panel.SceneObject, ContinueButton, "Continue", () => offer.Answer(goOn: true));
        go.Rect().Place(new Vector2(0.5f, 0f), new Vector2(-130f, 34f), new Vector2(220f, 60f));
        var fresh = UiFactory.Button(panel.SceneObject, NewGameButton, "New game", () => offer.Answer(goOn: false));
        fresh.Rect().Place(new Vector2(0.5f, 0f), new Vector2(130f, 34f), new Vector2(220f, 60f));
        fresh.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        blocker.SceneObject.SetActive(false);
        return offer;
    }

    /// <summary>Asks about <paramref name="saved"/>; the answer runs <paramref name="goOn"/> or <paramref name="startNew"/> once.</summary>
    public void Show(SavedGame saved, Action goOn, Action startNew)
    {
        _continue = goOn;
        _newGame = startNew;
        if (_detail is not null)
        {
            _detail.Text = Describe(saved.Game);
        }
        SceneObject.SetActive(true);
    }

    /// <summary>"Your points 5, opponents 7.\nYou hold 4 cards; trumps are Hearts."</summary>
    public static string Describe(GameSnapshot game)
    {
        var trump = CardToRName.ConvertResourceNameToCard(game.Trump.ToString(CultureInfo.InvariantCulture));
        var cards = game.Seats[0].Hand.Count;
        return "Your points " + game.Seats[0].Score + ", opponents " + game.Seats[1].Score + ".\n"
            + "You hold " + cards + (cards == 1 ? " card" : " cards") + "; trumps are " + trump.Suit + ".";
    }

    void IModalKeys.TakeKeys()
    {
        // The table's back key would open its leave question under this one: the choice is asked first.
        PlayerInput.ConsumeKey(Key.Escape);
        if (PlayerInput.WasKeyPressed(Key.Enter))
        {
            PlayerInput.ConsumeKey(Key.Enter);
            Answer(goOn: true);
        }
    }

    private void Answer(bool goOn)
    {
        var chosen = goOn ? _continue : _newGame;
        _continue = null;
        _newGame = null;
        SceneObject.SetActive(false);
        chosen?.Invoke();
    }
}
