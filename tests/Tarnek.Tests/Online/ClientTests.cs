/*
 * Drives the online table's Client component with hand-made server messages and checks what it
 * shows and allows. The constructor builds a world with the communication component, a canvas, the
 * turn panels and a Client seated as player2. xUnit creates the class anew for each test case, so
 * no state carries over, and Dispose releases the host afterwards. The tests pass messages from
 * State to OnStateUpdate, or an end record to EndGame, without any server.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Network;
using Tarnek.Rules;

namespace Tarnek.Tests.Online;

public sealed class ClientTests : IDisposable
{
    /// <summary>
    /// The cards sit with player2 because that is the seat the constructor gives the client.
    /// </summary>
    private const string Hands = "{\"player1\":[],\"player2\":[\"13\",\"0\",\"40\"],\"player3\":[],\"player4\":[]}";

    private readonly HeadlessHost _host = new() { FaultHook = FaultHooks.Throw };
    private readonly Client _client;
    private readonly Label _waiting;

    public ClientTests()
    {
        _host.World.CreateObject("Online").AddComponent(new MultiplayerCommunicationAPI());
        var canvas = UiFactory.Canvas(_host.World, OnlineTableNames.Canvas);
        var yourTurn = UiFactory.Panel(canvas.SceneObject, "YourTurn").SceneObject;
        _waiting = UiFactory.Label(UiFactory.Panel(canvas.SceneObject, "Waiting").SceneObject, "Text", string.Empty);
        _client = _host.World.CreateObject(OnlineTableNames.Client).AddComponent(new Client());
        // Seat and turn objects are set before the first frame, so start-up code that runs in Step
        // already finds them.
        _client.SetThisPlayer("player2");
        _client.SetTurnGOs(yourTurn, _waiting.SceneObject.Parent);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// player3 is a real seat, yet it gets the same text as "error" and a blank: this set-up never
    /// joins a match, so no name has been received for that seat.
    /// </summary>
    [Theory]
    [InlineData("player3", "Server Processing")]
    [InlineData("error", "Server Processing")]
    [InlineData(" ", "Server Processing")]
    public void A_turn_that_names_no_known_player_shows_server_processing(string turn, string shown)
    {
        _client.OnStateUpdate(State(turn, "{\"c1\":\"26\",\"c2\":\"\",\"c3\":\"\",\"c4\":\"\",\"cLead\":\"26\",\"trump\":\"51\"}"));

        Assert.False(_client.isClientTurn);
        Assert.Equal(shown, _waiting.Text);
        Assert.True(_waiting.SceneObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void The_local_turn_allows_only_cards_that_follow_suit_or_trump()
    {
        // The lead is 26 and the trump card 0. 27 follows the lead and 1 is a trump, but 13
        // belongs to neither suit and is refused while the hand can follow.
        _client.OnStateUpdate(State("player2", "{\"c1\":\"26\",\"c2\":\"\",\"c3\":\"\",\"c4\":\"\",\"cLead\":\"26\",\"trump\":\"0\"}", hands: "{\"player2\":[\"27\",\"13\",\"1\"]}"));

        Assert.True(_client.isClientTurn);
        Assert.True(_client.IsCardValidToPlay(ClientGameData.CardOf("27")!));
        Assert.True(_client.IsCardValidToPlay(ClientGameData.CardOf("1")!));
        Assert.False(_client.IsCardValidToPlay(ClientGameData.CardOf("13")!));
    }

    [Fact]
    public void Scores_are_shown_from_the_local_partnership_and_the_event_line_is_taken_over()
    {
        var state = State("player4", "{\"c1\":\"\",\"c2\":\"\",\"c3\":\"\",\"c4\":\"\",\"cLead\":\"\",\"trump\":\"51\"}");
        // The local seat player2 belongs to the p2 side, so 7 and 4 must appear as the player's
        // points and 3 and 10 as the opponent's.
        state.scores = "{\"p1Score\":3,\"p1RoundScore\":10,\"p2Score\":7,\"p2RoundScore\":4}";
        state.event_message = "Bot 1 won the trick";

        _client.OnStateUpdate(state);

        // The managers are reached through static Instance members, so the host whose world holds
        // them is entered first.
        using (_host.Enter())
        {
            var points = PointsManager.Instance;
            Assert.Equal((7, 4, 3, 10), (points.PlayerPoints, points.PlayerRoundPoints, points.OpponentPoints, points.OpponentRoundPoints));
            Assert.Equal("Bot 1 won the trick", EventsTextManager.Instance.GetEventText());
        }
    }

    [Fact]
    public void The_end_shows_the_pop_up_of_the_local_partnership()
    {
        var canvas = _host.World.Find(OnlineTableNames.Canvas)!;
        var win = UiFactory.Panel(canvas, OnlineTableNames.PopUpYouWin).SceneObject;
        var lose = UiFactory.Panel(canvas, OnlineTableNames.PopUpYouLose).SceneObject;
        // Both pop-ups start hidden, so one that is active afterwards was opened by EndGame.
        win.SetActive(false);
        lose.SetActive(false);
        var end = MPGameEnded.MPGameCompleted();
        end.winner = "player2";

        _client.EndGame(end);

        Assert.True(win.ActiveSelf);
        Assert.False(lose.ActiveSelf);
        Assert.All(_host.World.FindAll<TimerAndStopwatch>(true), timer => Assert.False(timer.Enabled));
    }

    /// <summary>
    /// The scores default to an empty object and the hands to those of the local seat, so a test
    /// sets only what it is about.
    /// </summary>
    private static GameMessage State(string turn, string board, string hands = Hands) =>
        new() { number = 1, turn = turn, player_lead_board = "player1", board = board, players_hands = hands, scores = "{}", event_message = "", log = "" };
}
