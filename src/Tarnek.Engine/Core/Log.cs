namespace Tarnek.Engine.Core;

/// <summary>
/// The platform log: every line goes to each registered sink (console, log file, test capture).
/// Callers that build expensive diagnostic text check <see cref="HasListeners"/> first.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static ILogSink[] _sinks = [];

    /// <summary>True while at least one sink listens; with none, no line needs to be built.</summary>
    public static bool HasListeners => Volatile.Read(ref _sinks).Length > 0;

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            sink.Write(level, line);
        }
    }

    /// <summary>Adds a sink; disposing the returned handle removes it again.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
        return new SinkRegistration(sink);
    }

    /// <summary>Captures every line written until the capture is disposed (for tests).</summary>
    public static LogCapture Capture() => new();

    internal static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks.Where(s => !ReferenceEquals(s, sink))];
        }
    }

    private sealed class SinkRegistration(ILogSink sink) : IDisposable
    {
        public void Dispose() => RemoveSink(sink);
    }
}
