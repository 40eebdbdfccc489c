using System.Diagnostics;
using System.Globalization;

namespace Tarnek.Engine.Core;

/// <summary>
/// Start-up and running costs of a window, printed one line at a time on standard output:
/// when each of the first frames was shown (milliseconds since the process started), and at
/// the end the peak resident memory and the processor time per frame after a warm-up. The
/// window benchmark reads these lines from the game and from its bare window alike.
/// </summary>
public sealed class FrameReport
{
    /// <summary>Every line starts with this.</summary>
    public const string Prefix = "frame-report:";

    /// <summary>How many of the first frames are reported one by one.</summary>
    public const int ReportedStartFrames = 3;

    private const int WarmUpFrames = 60;

    private readonly TextWriter _output;
    private readonly int _warmUp;
    private readonly DateTime _processStart;
    private int _frames;
    private TimeSpan _cpuAtWarmUp;
    private long _ticksAtWarmUp;

    /// <param name="plannedFrames">How many frames the run will show; the warm-up is at most half of them.</param>
    /// <param name="output">Where the lines go; standard output when null.</param>
    public FrameReport(int plannedFrames, TextWriter? output = null)
    {
        _output = output ?? Console.Out;
        _warmUp = Math.Clamp(plannedFrames / 2, 1, WarmUpFrames);
        using var process = Process.GetCurrentProcess();
        _processStart = process.StartTime.ToUniversalTime();
    }

    /// <summary>Call once after every frame has been presented.</summary>
    public void FrameShown()
    {
        _frames++;
        if (_frames <= ReportedStartFrames)
        {
            var sinceStart = (DateTime.UtcNow - _processStart).TotalMilliseconds;
            Write($"frame {_frames} shown-ms {sinceStart:F1}");
        }
        if (_frames == _warmUp)
        {
            _cpuAtWarmUp = ProcessorTime();
            _ticksAtWarmUp = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Prints the closing line; call after the last frame.</summary>
    public void Finish()
    {
        var measured = Math.Max(1, _frames - _warmUp);
        var cpu = (ProcessorTime() - _cpuAtWarmUp).TotalMilliseconds / measured;
        var wall = Stopwatch.GetElapsedTime(_ticksAtWarmUp).TotalMilliseconds / measured;
        using var process = Process.GetCurrentProcess();
        var peakMiB = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        Write($"end frames {_frames} measured {measured} peak-mib {peakMiB:F1} cpu-ms-per-frame {cpu:F3} wall-ms-per-frame {wall:F3}");
    }

    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private void Write(FormattableString line)
    {
        _output.WriteLine(Prefix + " " + line.ToString(CultureInfo.InvariantCulture));
        _output.Flush();
    }
}
