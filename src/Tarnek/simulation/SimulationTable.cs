using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Rules;

namespace Tarnek.Simulation;

/// <summary>
/// The headless table's game log: it reads the engine's own log lines (kicks, given beg points
/// and the hand summaries) into the tally, so the counts are exactly what the engine awarded.
/// </summary>
internal sealed class SimulationTable(SimulationTally tally) : Component, IGameLog
{
    private const string Kicked = " kicked ";
    private const string GaveBegPoint = " has given 1 point";

    public void AddLog(string log)
    {
        foreach (var line in log.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            ReadLine(line);
        }
    }

    private void ReadLine(string line)
    {
        var side = line.StartsWith("Player", StringComparison.Ordinal) ? Partnership.Players : Partnership.Opponents;
        if (line.EndsWith(GaveBegPoint, StringComparison.Ordinal))
        {
            // The seat named first begged; its partnership received the point.
            tally.BegPointsGiven.Add(side);
        }
        else if (line.Contains(Kicked, StringComparison.Ordinal))
        {
            var face = Enum.Parse<FaceValue>(line[(line.IndexOf(Kicked, StringComparison.Ordinal) + Kicked.Length)..].Split(' ')[0]);
            tally.Kicks[face].Add(side);
        }
        else if (PointOf(line) is { } point)
        {
            point.Add(side);
        }
    }

    private PartnershipCounts? PointOf(string line) => line switch
    {
        _ when line.EndsWith(" got 1 point for High", StringComparison.Ordinal) => tally.High,
        _ when line.EndsWith(" got 1 point for Low", StringComparison.Ordinal) => tally.Low,
        _ when line.EndsWith(" got 1 point for Jack", StringComparison.Ordinal) => tally.Jack,
        _ when line.EndsWith(" got 3 points for Hang Jack", StringComparison.Ordinal) => tally.HangJack,
        _ when line.EndsWith(" got 1 point for Game", StringComparison.Ordinal) => tally.Game,
        _ => null,
    };
}
