/*
 * Wires up the networked game's table in one pass, then leaves the running of it to the components
 * it has attached. Build works upwards: camera and felt, the managers object with its card
 * spawners and HUD, the communication component, the canvas, and last the lobby and pop-ups. The
 * order matters because later parts take references to earlier ones: the HUD skin needs the
 * spawner's card and the canvas scale, and the lobby's initializer is handed the HUD and the
 * indicators. Things that can change during play are passed as functions, such as the client
 * lookup and the account form.
 */
using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Network;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>
/// The online table: the single-player table's felt, cards, score, log and seat markers (the
/// players' names at their places, the turn, the led card, the trick's winner), with the
/// communication service, the lobby, the turn, waiting and disruption indicators, a leave
/// button and the three end pop-ups.
/// </summary>
public static class OnlinePvPScene
{
    private const float OrthographicSize = 5f;
    private static readonly Vector2 IndicatorSize = new(300f, 42f);

    // In the band left of the table's middle, between the trump and the hand.
    private static readonly Vector2 IndicatorAnchor = new(0f, 0.5f);
    private static readonly Vector2 IndicatorPivot = new(0f, 0.5f);
    private static readonly Vector2 IndicatorPosition = new(30f, 68f);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Color.FromBytes(0x0B, 0x3D, 0x2A);
        BuildBackground(world);
        SoundManagerBuilder.Build(world);

        var managers = world.CreateObject(Strings.MANAGERS);
        managers.AddComponent<ClickDetector>();
        var spawner = TableCards.BuildCardSpawner(managers);
        TableCards.BuildBtnSpawner(managers);
        // Starts hidden; the reference is passed on to the lobby's MultiplayerInitializer through
        // BuildLobby.
        var hud = managers.AddComponent(new GameHud { isVisible = false });
        // AuthForm is evaluated when it is called, not here, so a sign-in that completes after the
        // scene is built still counts. It gives null when there is no account service or the
        // player's id is not above zero.
        var api = world.CreateObject("Online").AddComponent(new MultiplayerCommunicationAPI
        {
            Build = GameOptions.Of(world).Build,
            AuthForm = () => PlayerWebServices.Instance is { ThisPlayer.id: > 0 } account ? account.formAuth : null,
        });

        var navigator = SceneTransitions.Build(world);
        var canvas = UiFactory.Canvas(world, OnlineTableNames.Canvas);
        TablePanels.BuildGameLog(canvas.SceneObject, null);
        FloatingTextBuilder.Build(canvas.SceneObject);
        // Lanes are measured from the real card sprite, so the spawner must exist by now. With no
        // card to measure, the fallback has zero for its first two values and half the screen's
        // width for the third.
        var lanes = spawner.playerCard is { } card
            ? TableLanes.Measure(camera, new CardPosAndSizerManager(card.Sprite), card.Sprite, CardPosAndSizerManager.AdPaddingforCardSpawner())
            : new TableLanes(0f, 0f, Screen.Width / 2f);
        // Kept as a function because Screen.Width and the canvas scale are read anew on each call:
        // it makes the first skin below and is also handed over as SkinForScreen. The last
        // argument is where a floating text box centred on the screen would end, half the screen
        // plus half the scaled box.
        GuiSkin HudSkin() => TableHudSkin.Create(Screen.Width, lanes.TrickRight,
            Screen.Width / 2f + 0.5f * FloatingTextBuilder.BoxSize.X * canvas.ScaleFactor);
        hud.Skin = HudSkin();
        hud.SkinForScreen = HudSkin;

        // The names are drawn by the table's seat markers, beside each place's trick card.
        var names = UiFactory.Element(canvas.SceneObject, OnlineTableNames.PlayerNames).SceneObject.AddComponent(new UIPlayerNamesSetter());
        // The client is looked up on each call, inactive objects included, since Build does not
        // create one and has no reference to give.
        var view = new OnlineTableView(() => world.FindFirst<Client>(includeInactive: true), () => api, names);
        var glide = managers.AddComponent(new TrickGlide { View = view });
        // The markers stand aside while the lobby, a panel, a pop-up or the sign-in covers the table.
        managers.AddComponent(new TableSeatsOverlay
        {
            View = view,
            Glide = glide,
            IsCovered = () => world.FindFirst<MultiplayerInitializer>(includeInactive: false) is not null
                || world.FindFirst<InputBlocker>(includeInactive: false) is not null,
        });
        // This panel and the waiting one share the same spot, so showing both at once would
        // overlap them.
        var yourTurn = Indicator(canvas.SceneObject, "YourTurn", "Your turn", UiTheme.Accent);
        var timer = Indicator(canvas.SceneObject, Constants.GO_TURN_TIMER, string.Empty, UiTheme.Surface);
        // Moved down by one indicator's height plus a gap of 6, from y 68 to 20, so the timer can
        // show together with the panel above it.
        timer.Rect().Place(IndicatorAnchor, IndicatorPosition - new Vector2(0f, IndicatorSize.Y + 6f), new Vector2(200f, IndicatorSize.Y), IndicatorPivot);
        var waiting = Indicator(canvas.SceneObject, "Waiting", "Waiting", UiTheme.Surface);
        var disrupted = Indicator(canvas.SceneObject, "NetworkDisrupted", "Network disrupted, reconnecting...", Color.FromBytes(0x8A, 0x2B, 0x2B));
        disrupted.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(460f, 52f));

        var leave = UiFactory.Button(canvas.SceneObject, "BtnLeave", "Leave", navigator.LeaveLobbyGoToMainMenu);
        leave.Rect().Place(new Vector2(0f, 0f), new Vector2(20f, 110f), new Vector2(120f, 52f), new Vector2(0f, 0f));
        leave.GetComponent<UiImage>()!.Color = UiTheme.Surface;

        BuildLobby(canvas.SceneObject, hud, yourTurn, waiting, disrupted);
        GameOverPopup.Build(canvas.SceneObject, OnlineTableNames.PopUpYouWin, "You win!", "Your partnership reached 14 points.", navigator.ReloadScene, navigator.GoToMainMenu);
        GameOverPopup.Build(canvas.SceneObject, OnlineTableNames.PopUpYouLose, "You lose", "The other partnership reached 14 points.", navigator.ReloadScene, navigator.GoToMainMenu);
        // The returned object is kept here, unlike for the two results above, because it needs an
        // extra component. That component gets the label named Detail, the name GameOverPopup
        // gives the line under the title; if the lookup finds nothing, playerDCed is null.
        var dropped = GameOverPopup.Build(canvas.SceneObject, OnlineTableNames.PopUpDisconnected, "Game over", string.Empty, navigator.ReloadScene, navigator.GoToMainMenu);
        dropped.AddComponent(new PopUpDisconnected { playerDCed = dropped.FindChild("Detail")?.GetComponent<Label>() });
    }

    /// <summary>
    /// Makes a hidden panel at the shared indicator position. A caller that wants another place
    /// sets it again on the returned object, as the timer and the disruption notice do.
    /// </summary>
    private static SceneObject Indicator(SceneObject canvas, string name, string text, Color color)
    {
        var panel = UiFactory.Panel(canvas, name, color);
        panel.Rect().Place(IndicatorAnchor, IndicatorPosition, IndicatorSize, IndicatorPivot);
        UiFactory.Label(panel.SceneObject, "Text", text, 24f, TextAlignment.MiddleCenter).Rect().Fill();
        // The client shows each indicator when its state comes.
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Unlike the indicators and pop-ups, this panel is not hidden after it is built. While its
    /// MultiplayerInitializer is active, IsCovered above reports the table as covered, so hiding
    /// the lobby is part of what brings the seat markers back.
    /// </summary>
    private static void BuildLobby(SceneObject canvas, GameHud hud, SceneObject yourTurn, SceneObject waiting, SceneObject disrupted)
    {
        var lobby = UiFactory.Panel(canvas, OnlineTableNames.MultiplayerInitializer, UiTheme.Surface);
        lobby.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(560f, 300f));
        var status = UiFactory.Label(lobby.SceneObject, "Status", string.Empty, 30f, TextAlignment.MiddleCenter);
        status.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(520f, 60f));
        var stats = UiFactory.Element(lobby.SceneObject, "LobbyInfo").Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(480f, 180f));
        var lis = lobby.SceneObject.AddComponent(new LobbyInfoSetter { infoParent = stats.SceneObject });
        lis.gpt = StatLine(stats.SceneObject, 0, "Games played today");
        lis.gip = StatLine(stats.SceneObject, 1, "Games in progress");
        lis.tp = StatLine(stats.SceneObject, 2, "Players in total");
        lis.pil = StatLine(stats.SceneObject, 3, "Players in the lobby");
        lobby.SceneObject.AddComponent(new MultiplayerInitializer
        {
            status = status,
            gameHud = hud,
            lis = lis,
            yourTurn = yourTurn,
            turn = waiting,
            netDisrupt = disrupted,
        });
    }

    private static Label StatLine(SceneObject parent, int row, string caption)
    {
        var y = -row * 44f;
        var name = UiFactory.Label(parent, caption, caption, 24f, TextAlignment.MiddleLeft);
        name.Color = UiTheme.TextMuted;
        name.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(330f, 40f), new Vector2(0f, 1f));
        var value = UiFactory.Label(parent, caption + " value", string.Empty, 24f, TextAlignment.MiddleRight);
        value.Rect().Place(new Vector2(1f, 1f), new Vector2(0f, y), new Vector2(140f, 40f), new Vector2(1f, 1f));
        return value;
    }

    private static void BuildBackground(World world)
    {
        var background = world.CreateObject("Background");
        var renderer = background.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.LoadSprite(AssetPaths.BackgroundGreen);
        renderer.SortingOrder = -100;
        // Scaling is left to this component, whereas the menu scene works out its background's
        // scale while building.
        background.AddComponent<FitSpriteToScreen>();
    }
}
