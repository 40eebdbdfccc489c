/*
 * Prints the outcome of a comparison as a Markdown table and single runs as one line. Print passes
 * each figure through Row, which reduces both lists of runs to medians, compares them with Ratio
 * or Difference and judges the result against a goal. All numbers are formatted with the invariant
 * culture, so the output does not change with the machine's locale.
 */
using System.Globalization;

namespace Tarnek.Bench.Window;

/// <summary>Medians of the measured rounds, side by side, with the goals for the game.</summary>
internal static class Summary
{
    /// <summary>
    /// The goals are upper limits: the start and CPU goals bound game divided by bare, the memory
    /// goal bounds game minus bare in MiB.
    /// </summary>
    private const double StartGoal = 1.3;
    private const double MemoryGoalMiB = 40;
    private const double CpuGoal = 1.1;

    public static string Line(RunFigures run) => string.Create(CultureInfo.InvariantCulture,
        $"start {run.StartMs:F0} ms, peak {run.PeakMiB:F1} MiB, CPU {run.CpuMsPerFrame:F2} ms/frame, wall {run.WallMsPerFrame:F2} ms/frame");

    public static void Print(BenchOptions options, IReadOnlyList<RunFigures> game, IReadOnlyList<RunFigures> bare)
    {
        var msaa = options.Msaa ? "on" : "off";
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{options.Width}x{options.Height}, MSAA {msaa}, {options.Frames} frames per run, medians of {game.Count} rounds, {Environment.ProcessorCount} cores, {ChildRun.RasterThreads} rasteriser threads, load average {LoadAverage()}"));
        Console.WriteLine();
        Console.WriteLine("| | game at the table | bare window | game against bare | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        Row("start to the first frame (ms)", game, bare, r => r.StartMs, "F0", Ratio, StartGoal, "x");
        Row("peak resident memory (MiB)", game, bare, r => r.PeakMiB, "F1", Difference, MemoryGoalMiB, " MiB");
        Row("CPU per frame (ms)", game, bare, r => r.CpuMsPerFrame, "F2", Ratio, CpuGoal, "x");
        // Wall time is shown without a goal, so it bypasses Row and leaves the last column empty.
        var gameWall = Median(game, r => r.WallMsPerFrame);
        var bareWall = Median(bare, r => r.WallMsPerFrame);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| wall time per frame (ms) | {gameWall:F2} | {bareWall:F2} | {gameWall / bareWall:F2}x | |"));
    }

    private static void Row(string what, IReadOnlyList<RunFigures> game, IReadOnlyList<RunFigures> bare,
        Func<RunFigures, double> figure, string format, Func<double, double, double> compare, double goal, string unit)
    {
        var g = Median(game, figure);
        var b = Median(bare, figure);
        var against = compare(g, b);
        // Only a difference gets a plus sign; a negative one already carries its minus. Medians of
        // 130 and 100 MiB print "+30.00 MiB", which meets the goal of 40.
        var sign = unit == "x" ? "" : against >= 0 ? "+" : "";
        // A figure missing from a child's report is NaN; if it reaches the comparison, the test is
        // false and the row says "missed".
        var met = against <= goal ? "met" : "missed";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {what} | {g.ToString(format, CultureInfo.InvariantCulture)} | {b.ToString(format, CultureInfo.InvariantCulture)} | {sign}{against:F2}{unit} | ≤ {goal}{unit} ({met}) |"));
    }

    /// <summary>The system's load over the last minute, five and fifteen minutes, where the system tells it.</summary>
    private static string LoadAverage()
    {
        // Where /proc/loadavg does not exist, the read throws an IOException and the table shows
        // "unknown" instead of failing.
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return fields.Length >= 3 ? string.Join(" ", fields[..3]) : "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static double Ratio(double game, double bare) => game / bare;

    private static double Difference(double game, double bare) => game - bare;

    private static double Median(IReadOnlyList<RunFigures> runs, Func<RunFigures, double> figure)
    {
        // Nine runs give the fifth smallest value, four give the mean of the second and third. The
        // list must not be empty.
        var sorted = runs.Select(figure).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
