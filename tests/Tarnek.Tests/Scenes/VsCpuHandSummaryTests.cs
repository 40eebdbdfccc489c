/*
 * Taps a seeded hand through to its end and checks the summary that opens over the table.
 * PlayToTheSummary does the shared playing and returns the scores from just before the last card,
 * so the points of the hand can be worked out apart from the summary. The tests then close the
 * panel in one of three ways and look for the next deal, compare its rows with the driver's
 * LastHand, or play on to the end of the game and read the same rows in the pop-up.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Scenes;
using Tarnek.Table;

namespace Tarnek.Tests.Scenes;

/// <summary>The summary after a hand: what it says, and the next deal waiting for it.</summary>
public sealed class VsCpuHandSummaryTests
{
    /// <summary>
    /// Turns a number of frames into seconds: two frames are 2 / 60, about 0.033 seconds.
    /// </summary>
    private const int FramesPerSecond = 60;

    public enum Closing
    {
        Enter,
        Tap,
        FourSeconds,
    }

    [Theory]
    [InlineData(Closing.Enter)]
    [InlineData(Closing.Tap)]
    [InlineData(Closing.FourSeconds)]
    public void The_next_deal_waits_for_the_summary_which_closes_on_enter_a_tap_or_after_four_seconds(Closing closing)
    {
        using var table = VsCpuTable.Start(seed: 2);
        var (panel, scoresBefore) = PlayToTheSummary(table);
        var gm = table.Game;
        Assert.Equal(0, gm.p1.Hand.NumCards);
        var summary = table.Driver.LastHand!;
        Assert.Equal(gm.p1.Score - scoresBefore.Players, summary.PlayerPoints);
        Assert.Equal(gm.op1.Score - scoresBefore.Opponents, summary.OpponentPoints);
        Assert.True(summary.PlayerPoints + summary.OpponentPoints >= 1, "every hand scores at least Game");
        // The stored name changes when a new hand is dealt, so finding it unchanged later shows
        // that the deal is still waiting.
        var dealer = table.Store.GetString(VsCpuTable.LastDealerKey);

        // This stops short of the four seconds, so the panel must still be open and the hand still
        // empty.
        table.Host.AdvanceSeconds(2.5);
        Assert.True(panel.IsOpen);
        Assert.Equal(0, gm.p1.Hand.NumCards);
        Assert.Equal(dealer, table.Store.GetString(VsCpuTable.LastDealerKey));

        switch (closing)
        {
            case Closing.Enter:
                table.Host.PressKey(Key.Enter);
                table.Host.Step(2);
                break;
            case Closing.Tap:
                // Where the next hand's cards will lie: the tap closes the summary and plays nothing.
                var hand = table.Spawner.Layout!;
                // The point lies on the middle line, 0.6 of a hand card's height above -ExtHeight.
                // A tap that went through the panel would play a card there and upset the hand
                // count checked below.
                table.Host.TapWorld(new System.Numerics.Vector3(0f, -hand.ExtHeight + 0.6f * hand.CardSizeHeightHand, 0f));
                table.Host.Step(3);
                break;
            default:
                // 2.5 seconds have already gone by, so this waits for the rest and two frames
                // more: with four seconds in all, 4 - 2.5 + 2 / 60 is about 1.53.
                table.Host.AdvanceSeconds(HandSummaryPanel.OpenSeconds - 2.5 + 2.0 / FramesPerSecond);
                break;
        }

        Assert.False(panel.IsOpen);
        Assert.NotEqual(dealer, table.Store.GetString(VsCpuTable.LastDealerKey));
        // Six cards are dealt, and a run of the pack during the deal adds three at a time.
        Assert.Contains(gm.p1.Hand.NumCards, new[] { 6, 9, 12 });
        Assert.Equal(gm.p1.Hand.NumCards, table.HandShown.Count);
    }

    [Fact]
    public void The_summary_names_each_point_s_holder_in_its_side_s_column()
    {
        using var table = VsCpuTable.Start(seed: 2);
        var (panel, _) = PlayToTheSummary(table);
        var summary = table.Driver.LastHand!;
        var shown = panel.Table!;

        Assert.Equal(("Player 1", "Opponent 1"), shown.Row(0));
        Assert.Equal(Column(summary.HighHolder, summary.HighToPlayers), shown.Row(1));
        Assert.Equal(Column(summary.LowHolder, summary.LowToPlayers), shown.Row(2));
        Assert.Equal(Column(summary.JackHolder, summary.JackToPlayers), shown.Row(3));
        Assert.Equal((summary.PlayerGameCount.ToString(), summary.OpponentGameCount.ToString()), shown.Row(5));
        var gm = table.Game;
        Assert.Equal(gm.p1.GameScore, summary.PlayerGameCount);
        Assert.Equal(gm.op1.GameScore, summary.OpponentGameCount);
        // If no seat has High, this is null and the summary's holder must be null as well.
        var highHolder = new[] { gm.p1, gm.p2, gm.op1, gm.op2 }.FirstOrDefault(s => s.HasHigh);
        Assert.Equal(highHolder?.Name, summary.HighHolder);
    }

    [Fact]
    public void The_game_over_pop_up_shows_the_last_hand()
    {
        using var table = VsCpuTable.Start(seed: 2);
        Assert.True(table.WaitForTurn());
        var gm = table.Game;
        // Partners carry the same score, so both fields of a side are set. At 13 each, the next
        // point for either side ends the game.
        gm.p1.Score = gm.p2.Score = 13;
        gm.op1.Score = gm.op2.Score = 13;
        for (var turn = 0; turn < 40 && !table.GameOver; turn++)
        {
            // A paused table takes no card, so the turn is spent on waiting alone.
            if (!table.Driver.IsPaused)
            {
                table.TapCard(table.PlayableCards()[0]);
            }
            table.WaitForTurn();
        }

        Assert.True(table.GameOver);
        var popup = SceneObject.Find(gm.winner == "playerWin" ? VsCpuScene.PopupYouWin : VsCpuScene.PopupYouLose)!;
        var shown = popup.GetComponentInChildren<HandSummaryTable>()!;
        var summary = table.Driver.LastHand!;
        Assert.Equal(("Player 1", "Opponent 1"), shown.Row(0));
        Assert.Equal(Column(summary.HighHolder, summary.HighToPlayers), shown.Row(1));
        Assert.Equal((Signed(summary.PlayerPoints), Signed(summary.OpponentPoints)), shown.Row(6));
        // The first point from 13 ends the game, so the winning side stands at exactly 14 even if
        // the hand held more points.
        Assert.Equal(14, Math.Max(gm.p1.Score, gm.op1.Score));
    }

    /// <summary>
    /// Gives "+2" for 2 and "0" for 0; a negative number brings its own sign.
    /// </summary>
    private static string Signed(int points) => points > 0 ? "+" + points : points.ToString();

    /// <summary>
    /// The name goes into its side's column and a dash into the other: "Opponent 1" with toPlayers
    /// false gives ("–", "Opponent 1"). Without a holder both columns get the dash, whatever
    /// toPlayers says.
    /// </summary>
    private static (string, string) Column(string? holder, bool toPlayers) =>
        (holder is not null && toPlayers ? holder : "–", holder is not null && !toPlayers ? holder : "–");

    /// <summary>Plays the human's first playable card, trick after trick, until the summary opens; gives the scores before the hand was scored.</summary>
    private static (HandSummaryPanel Panel, (int Players, int Opponents) ScoresBeforeScoring) PlayToTheSummary(VsCpuTable table)
    {
        var panel = table.Driver.handSummary!;
        Assert.True(table.WaitForTurn());
        var scores = (0, 0);
        for (var turn = 0; turn < 20 && !panel.IsOpen; turn++)
        {
            // Overwritten before each tap, so after the loop it holds the scores from before the
            // card that ended the hand.
            scores = (table.Game.p1.Score, table.Game.op1.Score);
            table.TapCard(table.PlayableCards()[0]);
            // The wait ends when the panel opens or the table takes taps again. Its result is not
            // needed, since the loop condition and the assertion after the loop decide.
            table.Host.RunUntil(() => panel.IsOpen || !table.Driver.IsPaused, 400);
        }
        Assert.True(panel.IsOpen, "the hand's end should open the summary");
        return (panel, scores);
    }
}
