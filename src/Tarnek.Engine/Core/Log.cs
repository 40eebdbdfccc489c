namespace Tarnek.Engine.Core;

/// <summary>
/// The platform log: every line goes to each registered sink (console, log file), and to the
/// captures of the flow of control that writes it (a test's capture sees its own host's lines,
/// not those of a test running beside it). Callers that build expensive diagnostic text check
/// <see cref="HasListeners"/> first.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static readonly AsyncLocal<LogCapture[]?> _flowCaptures = new();
    private static ILogSink[] _sinks = [];
    private static string[] _concealed = [];
    private static int _openCaptures;

    /// <summary>True while at least one sink or capture listens; with none, no line needs to be built.</summary>
    public static bool HasListeners =>
        Volatile.Read(ref _sinks).Length > 0 || (Volatile.Read(ref _openCaptures) > 0 && _flowCaptures.Value is { Length: > 0 });

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        line = Concealed(line);
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            sink.Write(level, line);
        }
        if (Volatile.Read(ref _openCaptures) > 0 && _flowCaptures.Value is { } captures)
        {
            foreach (var capture in captures)
            {
                capture.Write(level, line);
            }
        }
    }

    /// <summary>
    /// Keeps a secret of this process (a key that travels in request paths, say) out of every line
    /// from now on: it is written as "***". Texts shorter than four characters are ignored, since
    /// they would blank out ordinary words.
    /// </summary>
    public static void Conceal(string secret)
    {
        if (secret.Length < 4)
        {
            return;
        }
        lock (_gate)
        {
            if (!_concealed.Contains(secret, StringComparer.Ordinal))
            {
                _concealed = [.. _concealed, secret];
            }
        }
    }

    private static string Concealed(string line)
    {
        foreach (var secret in Volatile.Read(ref _concealed))
        {
            if (line.Contains(secret, StringComparison.Ordinal))
            {
                line = line.Replace(secret, "***", StringComparison.Ordinal);
            }
        }
        return line;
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

    /// <summary>
    /// Captures the lines written on this flow of control (and the tasks it starts) until the
    /// capture is disposed (for tests).
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        Interlocked.Increment(ref _openCaptures);
        _flowCaptures.Value = [.. _flowCaptures.Value ?? [], capture];
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (_flowCaptures.Value is { } captures && captures.Contains(capture))
        {
            _flowCaptures.Value = [.. captures.Where(c => !ReferenceEquals(c, capture))];
            Interlocked.Decrement(ref _openCaptures);
        }
    }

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
