using System.Diagnostics;
using System.Globalization;
using Tarnek.Engine.Core;

namespace Tarnek.Bench.Window;

/// <summary>
/// Starts a window program that prints frame-report lines and collects its figures. The start
/// time is taken on this side, from starting the process to reading the line of the frame that
/// first shows the picture, so it includes loading the runtime.
/// </summary>
internal static class ChildRun
{
    /// <summary>The software rasteriser's threads in every child: one per core this process may use.</summary>
    public static int RasterThreads => Environment.ProcessorCount;

    public static RunFigures Run(string fileName, IEnumerable<string> arguments, int shownFrame, string dataFolder)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // The game keeps its settings, log and art under this folder instead of the user's.
        start.Environment["XDG_DATA_HOME"] = dataFolder;
        // The software rasteriser starts one thread per core unless told; both windows get the
        // same number, that of the cores this bench may run on (taskset limits it).
        start.Environment["LP_NUM_THREADS"] = RasterThreads.ToString(CultureInfo.InvariantCulture);

        var shownLine = $"{FrameReport.Prefix} frame {shownFrame.ToString(CultureInfo.InvariantCulture)} shown-ms ";
        double? startMs = null;
        string? endLine = null;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {fileName}.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (startMs is null && line.StartsWith(shownLine, StringComparison.Ordinal))
            {
                startMs = clock.Elapsed.TotalMilliseconds;
            }
            else if (line.StartsWith(FrameReport.Prefix + " end ", StringComparison.Ordinal))
            {
                endLine = line;
            }
        }
        process.WaitForExit();
        if (startMs is not { } shown || endLine is null)
        {
            throw new InvalidOperationException($"{Path.GetFileName(fileName)} exited with {process.ExitCode} before reporting its frames (is a display open?).");
        }
        return new RunFigures(shown, Value(endLine, "peak-mib"), Value(endLine, "cpu-ms-per-frame"), Value(endLine, "wall-ms-per-frame"));
    }

    /// <summary>The number after <paramref name="key"/> in a line of key and value pairs.</summary>
    private static double Value(string line, string key)
    {
        var words = line.Split(' ');
        var at = Array.IndexOf(words, key);
        return at >= 0 && at + 1 < words.Length ? double.Parse(words[at + 1], CultureInfo.InvariantCulture) : double.NaN;
    }
}
