using Tarnek.Engine.Core;
using Tarnek.Rules;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>A kick that ends the game stops the deal there, and the table takes no more taps.</summary>
public sealed class VsCpuGameEndTests
{
    /// <summary>The card kicked at the deal and the one a run of the pack would kick next.</summary>
    private const int KickPosition = 24;
    private const int KickAfterOneRun = 37;

    [Fact]
    public void A_kick_that_reaches_14_ends_the_deal_and_nothing_is_scored_after_it()
    {
        using var table = BothSidesAtThirteen(("AS", KickPosition), ("AH", KickAfterOneRun));
        var gm = table.Game;
        var log = SceneObject.FindFirst<GameLog>(includeInactive: true)!;
        var logBefore = log.GetLog();

        table.Driver.EventDeal();

        Assert.True(gm.endGame);
        Assert.Equal("opponentWin", gm.winner);
        Assert.Equal(14, gm.op1.Score);
        Assert.Equal(13, gm.p1.Score);
        Assert.Equal("The Ace of Spades", gm.trumph!.ToString());
        Assert.All([gm.p1, gm.p2, gm.op1, gm.op2], seat => Assert.Equal(6, seat.Hand.NumCards));
        Assert.Equal("Opponent 1 kicked Ace of Spades\n", log.GetLog()[logBefore.Length..]);
        Assert.True(table.GameOver);
        Assert.True(table.Driver.IsPaused);

        table.Driver.UnpauseExecution();
        Assert.True(table.Driver.IsPaused, "closing a panel must not give the table its taps back after the end");
        var hand = gm.p1.Hand.NumCards;
        var logAtEnd = log.GetLog();
        table.Host.Tap(new System.Numerics.Vector2(960f, 150f));
        var shown = new HashSet<string>();
        for (var frame = 0; frame < 1200; frame++)
        {
            table.Host.Step();
            shown.UnionWith(SceneObject.FindAll<FloatingTextSingle>().Select(box => box.mainText!.Text));
        }

        Assert.Equal(hand, gm.p1.Hand.NumCards);
        Assert.Equal(14, gm.op1.Score);
        Assert.Equal(14, PointsManager.Instance.OpponentPoints);
        Assert.Equal(logAtEnd, log.GetLog());
        Assert.DoesNotContain(shown, text => text.Contains("begged", StringComparison.Ordinal) || text.Contains("Ace of Hearts", StringComparison.Ordinal));
        Assert.Contains("Opponent 1 kicked Ace of Spades", shown);
    }

    [Fact]
    public void A_run_of_the_pack_whose_kick_reaches_14_ends_the_game_and_nothing_is_scored_or_queued_after_it()
    {
        // A kick worth nothing, then an Ace of another suit from the run of the pack.
        using var table = BothSidesAtThirteen(("9C", KickPosition), ("AH", KickAfterOneRun));
        var gm = table.Game;
        var log = SceneObject.FindFirst<GameLog>(includeInactive: true)!;
        var logBefore = log.GetLog();

        table.Driver.EventDeal();

        Assert.True(gm.endGame);
        Assert.Equal("opponentWin", gm.winner);
        Assert.Equal((13, 14), (gm.p1.Score, gm.op1.Score));
        Assert.Equal("The Ace of Hearts", gm.trumph!.ToString());
        Assert.All([gm.p1, gm.p2, gm.op1, gm.op2], seat => Assert.Equal(9, seat.Hand.NumCards));
        Assert.Equal("Opponent 1 kicked Ace of Hearts\n", log.GetLog()[logBefore.Length..]);
        Assert.True(table.GameOver);

        var shown = new List<string>();
        for (var frame = 0; frame < 1200; frame++)
        {
            table.Host.Step();
            shown.AddRange(SceneObject.FindAll<FloatingTextSingle>().Select(box => box.mainText!.Text).Where(t => !shown.Contains(t)));
        }
        Assert.Equal((13, 14), (gm.p1.Score, gm.op1.Score));
        Assert.Equal(14, PointsManager.Instance.OpponentPoints);
        Assert.Equal(["Opponent 1 kicked Ace of Hearts"], shown);
    }

    /// <summary>
    /// A table whose partnerships both stand at 13 and whose next pack is rigged. Nothing stored:
    /// Opponent 1 deals, so Player 2 may beg once the kick has been scored. The first deal's
    /// messages go by first, so every box seen later comes from the rigged deal.
    /// </summary>
    private static VsCpuTable BothSidesAtThirteen(params (string Card, int Position)[] pack)
    {
        var shuffle = new RiggedPackRandom(seed: 7);
        var table = VsCpuTable.Start(shuffle);
        var gm = table.Game;
        Assert.True(gm.op1.Deal);
        Assert.True(table.Host.RunUntil(() => FloatingText.Instance!.QueuedCount == 0 && SceneObject.FindFirst<FloatingTextSingle>() is null, 3000));
        gm.p1.Score = gm.p2.Score = 13;
        gm.op1.Score = gm.op2.Score = 13;
        shuffle.RigNextPack(pack);
        return table;
    }
}
