namespace Tarnek.Engine.Core;

/// <summary>Collects the log lines of the flow that made it while it lives; tests read <see cref="Lines"/>.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<string> _lines = [];

    internal LogCapture()
    {
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }

    public void Dispose() => Log.EndCapture(this);
}
