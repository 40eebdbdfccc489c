/*
 * Plays the online table scene in a headless host against a test game server, once as a visit to
 * the lobby and once as a whole game with three bots. Each test starts the server, creates its
 * players there, installs the scene and steps once so that the scene's objects exist before their
 * sign-in values are replaced. From then on time moves only as the test steps the hosts, and
 * results are read from the scene, its last frame or the server's replies.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Storage;
using Tarnek.Engine.Ui;
using Tarnek.Network;
using Tarnek.Shared;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Online;

public sealed class OnlinePvPSceneTests
{
    /// <summary>
    /// 60 * 60 * 90 = 324,000 frames bound the play loop, so a game that never ends leaves it and
    /// fails on the null Ended instead of hanging.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 90;

    [Fact]
    public async Task The_back_key_in_the_lobby_leaves_it_and_returns_to_the_menu()
    {
        using var host = GameHostFixture.Create(out _);
        // The delegate enters the host before reading TimeSinceStart, so the server is handed this
        // host's engine time.
        await using var server = await GameServer.StartAsync(() => { using (host.Enter()) { return Engine.Core.Time.TimeSinceStart; } });
        var person = await server.CreatePlayerAsync("Ana");
        var other = await server.CreatePlayerAsync("Bo");
        TarnekGame.Install(host.World, Strings.SCENE_ONLINE_PVP, new GameOptions { Build = server.Build, NoAds = true });
        host.Step();
        host.World.FindFirst<MultiplayerCommunicationAPI>(true)!.AuthForm = () => person.AuthForm;
        host.Step(3);
        // Bo's own join counts too: 2 means Ana's scene had already joined.
        Assert.Equal(2, PlayersInLobby(await server.PostAsync(other, "lobby/join")));

        host.PressKey(Engine.Input.Key.Escape);
        Assert.True(host.RunUntil(() => host.World.SceneName == Strings.SCENE_MAIN_MENU, maxFrames: 300));

        // Bo asks again and is not counted twice, so 1 means that Ana has gone from the lobby.
        Assert.Equal(1, PlayersInLobby(await server.PostAsync(other, "lobby/join")));
    }

    /// <summary>
    /// The count sits inside the reply's "info" value, which has to be opened by Embedded before
    /// Int can read it.
    /// </summary>
    private static int PlayersInLobby(string waitingReply) =>
        OnlineJson.Int(OnlineJson.Embedded(OnlineJson.Parse(waitingReply), "info"), "playersInLobby");

    [Fact]
    public async Task A_person_joins_three_bots_and_finishes_the_game_by_tapping_cards()
    {
        using var host = GameHostFixture.Create(out _);
        await using var server = await GameServer.StartAsync(() => { using (host.Enter()) { return Engine.Core.Time.TimeSinceStart; } });
        var bots = new List<OnlineBot>();
        for (var i = 1; i <= 3; i++)
        {
            var bot = await server.CreatePlayerAsync("Bot " + i);
            bots.Add(new OnlineBot(server.Build, bot.Id, bot.AuthForm, new MemorySettingsStore()));
            // Each bot is in the lobby before the next one asks, so the seats follow the bots' order.
            Assert.True(bots[^1].Host.RunUntil(() => bots[^1].Api.lobbyInfo is not null));
        }
        var person = await server.CreatePlayerAsync("Ana");
        TarnekGame.Install(host.World, Strings.SCENE_ONLINE_PVP, new GameOptions { Build = server.Build, NoAds = true });
        host.Step();
        var api = host.World.FindFirst<MultiplayerCommunicationAPI>(true)!;
        api.AuthForm = () => person.AuthForm;
        // The id and the sign-in form must name the same player; both are set before the next step
        // runs the scene.
        host.World.FindFirst<MultiplayerInitializer>(true)!.player_id = person.Id;
        var taps = 0;
        var doubleTapChecked = false;
        try
        {
            // The condition also holds while there is no Client yet, so the same loop carries
            // everyone from the lobby into the game.
            for (var frame = 0; frame < MaxFrames && host.World.FindFirst<Client>(true)?.Ended is null; frame++)
            {
                // The bots live in hosts of their own and move only when stepped here, once for
                // each frame of the person's host.
                foreach (var bot in bots)
                {
                    bot.Step();
                }
                host.Step();
                // Not the trick's last card, whose play fills the board and so ends the turn by itself.
                if (!doubleTapChecked && host.World.FindFirst<Client>(true) is { isClientTurn: true } turn
                    && turn.GetClientState().board is { } board && new[] { board.c1, board.c2, board.c3, board.c4 }.Count(slot => slot.Length > 0) < 3
                    && turn.GetClientState().myHand!.Cards.Where(turn.IsCardValidToPlay).Take(2).ToArray() is [var first, var second])
                {
                    // A second card tapped while the first is on its way is not sent.
                    using var log = Engine.Core.Log.Capture();
                    var hand = host.World.FindFirst<CardSpawner>(true)!.CardsP1!;
                    host.TapWorld(HandPoints.VisiblePoint(hand, first.ToRName()));
                    // Two steps let the first tap register but leave its card on the way when the
                    // second is tapped. The bots stand still meanwhile.
                    host.Step(2);
                    host.TapWorld(HandPoints.VisiblePoint(hand, second.ToRName()));
                    host.Step(4);
                    Assert.Single(log.Lines, line => line.Contains("Playing Card for player: " + turn.GetClientState().thisPlayer));
                    doubleTapChecked = true;
                    taps++;
                    continue;
                }
                // A tap is tried on every 30th frame at most, and not while a card is in flight,
                // so one turn does not produce a string of taps.
                if (host.World.FindFirst<Client>(true) is { isClientTurn: true, IsCardInFlight: false } client && frame % 30 == 0)
                {
                    var card = client.GetClientState().myHand!.Cards.First(client.IsCardValidToPlay);
                    host.TapWorld(HandPoints.VisiblePoint(host.World.FindFirst<CardSpawner>(true)!.CardsP1!, card.ToRName()));
                    taps++;
                }
                if (taps == 1 && frame % 30 == 0)
                {
                    // Names holds the three other seats in joining order; the person's own name is
                    // looked for only in the drawn frame.
                    Assert.Equal(["Bot 1", "Bot 2", "Bot 3"], host.World.FindFirst<UIPlayerNamesSetter>(true)!.Names);
                    Assert.All(new[] { "Ana", "Bot 1", "Bot 2", "Bot 3" }, name => Assert.NotNull(host.LastFrame.FindText(name)));
                }
            }

            var ended = host.World.FindFirst<Client>(true)!.Ended;
            Assert.NotNull(ended);
            Assert.Equal(MPGameEnded.END_STATE_COMPLETED, ended.end_state);
            // Guards against a game that reached its end without the person's taps.
            Assert.True(taps >= 10, "the person played by tapping");
            Assert.True(doubleTapChecked);
            // Either team may win, so the expected pop-up is chosen from the reported winner.
            var popup = host.World.FindFirst<Client>(true)!.GetClientState().IsThisPlayerOnTeam(ended.winner) ? OnlineTableNames.PopUpYouWin : OnlineTableNames.PopUpYouLose;
            Assert.True(host.World.Find(popup)!.ActiveSelf);
        }
        finally
        {
            foreach (var bot in bots)
            {
                bot.Dispose();
            }
        }
    }
}
