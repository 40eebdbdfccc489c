/*
 * Checks how a finished hand turns into points, log lines, floating messages, statistics and the
 * end of the game. GameAfterHand builds a game with known game points and no point flags; a test
 * then sets flags or scores and calls EndHandResolvePoints or CheckFor14Points directly, without
 * playing cards. Results are read from the seats, the test scene's table, the settings and the
 * shared manager instances. A scene has to exist before the game acts if its table is to be
 * inspected.
 */
using System.Text.Json.Nodes;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class ScoringTests
{
    private const string Separator = "________________________\n";
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(252f / 255f, 92f / 255f, 101f / 255f, 1f);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row enters its own state and
    /// the counters of one row do not reach the next.
    /// </summary>
    public ScoringTests() => OwnState.Enter();

    [Fact]
    public void A_hand_is_summed_up_per_partnership_in_log_and_floating_messages()
    {
        using var scene = TestScene.SinglePlayer();
        // With 30 against 20 game points the players take Game. High makes their second point,
        // while Low and Jack give the opponents two.
        var gm = GameAfterHand(p1Game: 30, op1Game: 20);
        gm.p2.HasHigh = true;
        gm.op1.HasLow = true;
        gm.op2.HasJack = true;
        var awarded = new List<PointsAwarded>();
        gm.Scored += awarded.Add;

        var ended = gm.EndHandResolvePoints();

        // The awards come in the order High, Low, Jack, Game, whichever side gets them, whereas
        // the log below groups them by partnership.
        Assert.Equal(
            [new(PointReason.High, Partnership.Players, 1), new(PointReason.Low, Partnership.Opponents, 1),
                new(PointReason.Jack, Partnership.Opponents, 1), new(PointReason.Game, Partnership.Players, 1)],
            awarded);
        const string players = "Player 1 got 1 point for High\nPlayer 1 got 1 point for Game\n";
        const string opponents = "Opponent 1 got 1 point for Low\nOpponent 1 got 1 point for Jack\n";
        Assert.False(ended);
        Assert.Equal([players, opponents, Separator], scene.Table.LogEntries);
        // A floating message is the partnership's log text without its final line break, which the
        // range cuts off.
        Assert.Equal([(players[..^1], Green), (opponents[..^1], Red)], scene.Table.Messages);
        Assert.Equal((2, 2, 2, 2), (gm.p1.Score, gm.p2.Score, gm.op1.Score, gm.op2.Score));
        // The first pair holds the running scores, the second the game points of this hand.
        Assert.Equal((2, 2, 30, 20), (PointsManager.Instance.PlayerPoints, PointsManager.Instance.OpponentPoints,
            PointsManager.Instance.PlayerRoundPoints, PointsManager.Instance.OpponentRoundPoints));
    }

    [Theory]
    [InlineData("Opponent 1", 1, 0)]
    [InlineData("Opponent 2", 1, 0)]
    [InlineData("Player 1", 0, 1)]
    [InlineData("Player 2", 0, 1)]
    public void On_equal_game_points_the_partnership_that_did_not_deal_gets_game(string dealer, int players, int opponents)
    {
        // At 25 each the game points decide nothing, so only the dealer set next can settle who
        // gets Game.
        var gm = GameAfterHand(p1Game: 25, op1Game: 25);
        gm.SetDealer(dealer);

        gm.EndHandResolvePoints();

        Assert.Equal((players, opponents), (gm.p1.Score, gm.op1.Score));
    }

    [Theory]
    [InlineData("High", "Player 1 got 1 point for High\n")]
    [InlineData("Low", "Player 1 got 1 point for Low\n")]
    [InlineData("Jack", "Player 1 got 1 point for Jack\n")]
    [InlineData("HangJack", "Player 1 got 3 points for Hang Jack\n")]
    [InlineData("Game", "Player 1 got 1 point for Game\n")]
    public void Reaching_14_ends_the_game_at_that_step_without_later_points_or_floating_summary(string step, string lastLine)
    {
        using var scene = TestScene.SinglePlayer();
        // The opponents get the larger game points except in the Game row, so a player win cannot
        // come from Game in the other rows.
        var gm = GameAfterHand(p1Game: step == "Game" ? 40 : 0, op1Game: step == "Game" ? 0 : 40);
        // One step short of the end: 13 + 1 for a single point, 11 + 3 for a hang jack.
        gm.p1.Score = gm.p2.Score = step == "HangJack" ? 11 : 13;
        // Points that come before the tested step go to the opponents, who start from zero and
        // stay far below 14. In the Jack row they take High and Low, then Player 1's jack makes
        // 14.
        gm.op2.HasHigh = step != "High";
        gm.op2.HasLow = step is not ("High" or "Low");
        gm.op2.HasJack = step is "HangJack" or "Game";
        gm.p1.HasHigh = step == "High";
        gm.p1.HasLow = step == "Low";
        gm.p1.HasJack = step == "Jack";
        gm.p1.HangJack = gm.p2.HangJack = step == "HangJack";

        var ended = gm.EndHandResolvePoints();

        Assert.True(ended);
        Assert.True(gm.endGame);
        Assert.Equal("playerWin", gm.winner);
        // Only the end of the players' entry is compared, so the tested point must be the last one
        // logged for them.
        Assert.Equal(lastLine, scene.Table.LogEntries[0][^lastLine.Length..]);
        Assert.Equal(Separator, scene.Table.LogEntries[^1]);
        // The floating summary is left out once the game is over, though the log still closes with
        // the separator.
        Assert.Empty(scene.Table.Messages);
        Assert.Equal(["playerWin"], scene.Table.EndGames);
        Assert.Equal(string.Empty, EventsTextManager.Instance.EventText);
        Assert.Equal(1, Settings.Current.GetInt("PWS_WinsToAdd"));
    }

    [Fact]
    public void Winning_at_high_logs_only_the_high_line_and_the_separator()
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameAfterHand(p1Game: 0, op1Game: 50);
        gm.p1.Score = gm.p2.Score = 13;
        gm.p2.HasHigh = true;
        gm.op1.HasLow = true;

        Assert.True(gm.EndHandResolvePoints());

        // The opponents' entry is logged even when empty. Their Low and their 50 game points earn
        // nothing, because scoring stops at High.
        Assert.Equal(["Player 1 got 1 point for High\n", string.Empty, Separator], scene.Table.LogEntries);
        Assert.Equal(0, gm.op1.Score);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hang_jack_scores_three_instead_of_the_jack_and_counts_the_statistic_once(bool opponentsCaptured)
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameAfterHand(p1Game: 0, op1Game: 0);
        (opponentsCaptured ? gm.op1 : gm.p1).HasJack = true;
        // The trick winner named here is the partner of the seat holding the jack flag, so the
        // capture must work for the partnership and not just for one seat.
        gm.HandleHangJack(opponentsCaptured ? "Opponent 2" : "Player 2");

        gm.EndHandResolvePoints();

        // Opponent 1 dealt and the game points are equal, so the player team also takes Game.
        Assert.Equal(opponentsCaptured ? (1, 3) : (4, 0), (gm.p1.Score, gm.op1.Score));
        Assert.DoesNotContain("got 1 point for Jack", string.Concat(scene.Table.LogEntries));
        // Both partners carry the hang jack flag after a capture, yet the statistic goes up by
        // one, and only for the capturing side.
        Assert.Equal(opponentsCaptured ? 1 : 0, Settings.Current.GetInt("PWS_AIHangjacksToAdd"));
        Assert.Equal(opponentsCaptured ? 0 : 1, Settings.Current.GetInt("PWS_HangjacksToAdd"));
    }

    [Theory]
    [InlineData(14, 0, "playerWin")]
    [InlineData(0, 14, "opponentWin")]
    [InlineData(15, 14, "playerWin")]
    [InlineData(13, 13, "")]
    public void The_14_point_check_names_the_winner_and_the_player_team_first(int players, int opponents, string winner)
    {
        var gm = GameAfterHand(0, 0);
        // The scores are set on Player 2 and Opponent 2 alone, so a check that looked only at the
        // other partners would miss them. In the 15 to 14 row both sides qualify and the players
        // win.
        gm.p2.Score = players;
        gm.op2.Score = opponents;

        Assert.Equal(winner.Length > 0, gm.CheckFor14Points());
        Assert.Equal(winner, gm.winner);
    }

    [Fact]
    public void A_game_ends_once_however_often_the_check_finds_14()
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameAfterHand(0, 0);
        gm.op1.Score = gm.op2.Score = 14;

        // The second call finds 14 again; it must neither report another end nor add another loss.
        gm.CheckFor14Points();
        gm.CheckFor14Points();

        Assert.Equal(["opponentWin"], scene.Table.EndGames);
        Assert.Equal(1, Settings.Current.GetInt("PWS_LossesToAdd"));
        Assert.Equal(0, Settings.Current.GetInt("PWS_WinsToAdd"));
    }

    [Theory]
    [InlineData(true, "player1")]
    [InlineData(false, "player2")]
    public void An_online_game_reports_its_end_to_the_host_by_wire_key_and_counts_no_statistics(bool playerTeamWins, string reported)
    {
        using var scene = TestScene.Online();
        // The names are a JSON text inside a JSON object, hence the escaped quotes. They must be
        // in place before set-up, as the seats are later addressed by them: Cy is Player 1's
        // partner and Bo sits in Opponent 1's seat.
        scene.World.CreateObject("Comms").AddComponent(new OnlineGameInformationStub
        {
            gameInfo = JsonNode.Parse("""{"player_names":"{\"player1\":\"Ana\",\"player2\":\"Bo\",\"player3\":\"Cy\",\"player4\":\"Di\"}"}"""),
        });
        var gm = new CpuGameManager(true, new Random(1));
        gm.SetUpNewGame();
        gm.SetUpNewRound();
        (playerTeamWins ? gm.p1 : gm.op1).Score = 13;
        gm.HandleHangJack(playerTeamWins ? "Cy" : "Bo");

        Assert.True(gm.EndHandResolvePoints());

        Assert.Equal([reported], scene.Table.EndGames);
        // Tests that the keys are absent, which is stricter than reading zero: a counter written
        // as 0 would fail too.
        Assert.False(Settings.Current.HasKey("PWS_WinsToAdd") || Settings.Current.HasKey("PWS_LossesToAdd")
            || Settings.Current.HasKey("PWS_HangjacksToAdd") || Settings.Current.HasKey("PWS_AIHangjacksToAdd"));
    }

    [Fact]
    public void A_kicked_jack_of_trumps_is_in_nobodys_hand_so_nobody_scores_jack()
    {
        using var capture = Log.Capture();
        var gm = GameAfterHand(0, 0);
        // The jack of spades is the turned-up trump and lies in none of the four hands below.
        // Among the spades held, Player 1 has both the highest and the lowest.
        gm.trumph = TestCards.Of("JS");
        TestCards.Give(gm.p1, "AS 2S");
        TestCards.Give(gm.p2, "KH");
        TestCards.Give(gm.op1, "9S");
        TestCards.Give(gm.op2, "3D");

        gm.SetInitialPlayerPointProperties();

        Assert.DoesNotContain(new[] { gm.p1, gm.p2, gm.op1, gm.op2 }, s => s.HasJack);
        Assert.True(gm.p1.HasHigh && gm.p1.HasLow);
        Assert.Contains("CPUGameManager: Printing from SetInitialPlayerPointProperties: \nHigh Card: iCard = The Ace of Spades & Player 1\nLow Card: iCard = The Two of Spades & Player 1\nJack Not in Play", capture.Lines);
    }

    /// <summary>A game set up and dealt by Opponent 1, then given a finished hand's game points and no point flags.</summary>
    private static CpuGameManager GameAfterHand(int p1Game, int op1Game)
    {
        // Set-up passes the deal on from the stored seat, so Opponent 1 deals and equal game
        // points go to the player team unless a test changes the dealer.
        Settings.Current.SetString("CPUManagerLastDealer", "Player 1");
        var gm = new CpuGameManager(false);
        gm.SetUpNewGame();
        gm.trumph = TestCards.Of("9S");
        gm.p1.GameScore = gm.p2.GameScore = p1Game;
        gm.op1.GameScore = gm.op2.GameScore = op1Game;
        return gm;
    }
}
