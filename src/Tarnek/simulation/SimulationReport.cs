/*
 * Turns a finished tally into a plain-text table. Format writes the lines in reading order into
 * one builder, sending table rows through the two row helpers and the rest straight to Line, where
 * all of them end. It only reads the tally, so the counting must be complete before the call.
 */
using System.Globalization;
using System.Text;
using Tarnek.Cards;
using Tarnek.Rules;

namespace Tarnek.Simulation;

/// <summary>The printed summary of a simulation run; everything but the speed line depends only on the games played.</summary>
public static class SimulationReport
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Format(SimulationTally tally, int seed, TimeSpan elapsed)
    {
        var text = new StringBuilder();
        // At least 1, so an empty run prints zero shares and averages instead of NaN; the printed
        // totals still come from the tally and show 0.
        var games = Math.Max(tally.Games, 1);
        var hands = Math.Max(tally.Hands, 1);
        Line(text, $"Simulated {tally.Games:N0} games with seed {seed}");
        var threads = tally.Threads == 1 ? "1 thread" : $"{tally.Threads} threads";
        Line(text, $"Speed: {tally.Games / Math.Max(elapsed.TotalSeconds, 1e-9):N0} games per second ({elapsed.TotalSeconds:F2} s on {threads}, first game to last)");
        var playerWins = tally.Wins[Partnership.Players];
        var opponentWins = tally.Wins[Partnership.Opponents];
        Line(text, $"Games won: player team {playerWins:N0} ({Percent(playerWins, games)}), opponent team {opponentWins:N0} ({Percent(opponentWins, games)})");
        Line(text, $"Average hands per game: {(double)tally.Hands / games:F2}");
        Line(text, $"{"Points scored",-22}{"Player team",13}{"Opponent team",15}{"Total",10}{"Per hand",10}");
        // These rows count awards, not points: two hang jacks print 2, though each is worth 3.
        PointRow(text, "High (1)", tally.High, hands);
        PointRow(text, "Low (1)", tally.Low, hands);
        PointRow(text, "Jack (1)", tally.Jack, hands);
        PointRow(text, "Hang jack (3)", tally.HangJack, hands);
        PointRow(text, "Game (1)", tally.Game, hands);
        PointRow(text, "Kicked Ace (1)", tally.Kicks[FaceValue.Ace], hands);
        PointRow(text, "Kicked Six (2)", tally.Kicks[FaceValue.Six], hands);
        PointRow(text, "Kicked Jack (3)", tally.Kicks[FaceValue.Jack], hands);
        PointRow(text, "Beg point given (1)", tally.BegPointsGiven, hands);
        CountRow(text, "Runs of the pack", tally.RunsOfThePack, hands);
        CountRow(text, "Second runs", tally.SecondRuns, hands);
        var playerScore = (double)tally.FinalScores[Partnership.Players] / games;
        var opponentScore = (double)tally.FinalScores[Partnership.Opponents] / games;
        Line(text, $"Average final score: player team {playerScore:F2}, opponent team {opponentScore:F2}");
        Line(text, $"Human choices refused by the trick rules: {tally.HumanChoicesRefused:N0}");
        return text.ToString();
    }

    /// <summary>
    /// The widths 22, 13, 15, 10 and 10 repeat those of the heading line and must change with it;
    /// the negative one aligns left.
    /// </summary>
    private static void PointRow(StringBuilder text, string label, PartnershipCounts counts, int hands) =>
        Line(text, $"{label,-22}{counts[Partnership.Players],13:N0}{counts[Partnership.Opponents],15:N0}{counts.Total,10:N0}{(double)counts.Total / hands,10:F3}");

    /// <summary>
    /// Empty strings fill both team columns, because these counts have no owning side, and keep the
    /// total under its heading.
    /// </summary>
    private static void CountRow(StringBuilder text, string label, int count, int hands) =>
        Line(text, $"{label,-22}{string.Empty,13}{string.Empty,15}{count,10:N0}{(double)count / hands,10:F3}");

    private static string Percent(long part, int whole) => ((double)part / whole).ToString("P1", Invariant);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied; a
    /// string parameter would arrive with the current culture's separators already in it.
    /// </summary>
    private static void Line(StringBuilder text, FormattableString line) => text.Append(line.ToString(Invariant)).Append('\n');
}
