namespace Tarnek.Engine.Core;

/// <summary>Collects log lines while it lives; tests read <see cref="Lines"/>.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<string> _lines = [];
    private readonly IDisposable _registration;

    public LogCapture()
    {
        _registration = Log.AddSink(this);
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

    public void Dispose() => _registration.Dispose();
}
