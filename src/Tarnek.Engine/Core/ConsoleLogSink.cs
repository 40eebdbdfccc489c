namespace Tarnek.Engine.Core;

/// <summary>
/// Writes log lines from a minimum level up to the console (or to another writer, for tests),
/// one whole line at a time so lines from several threads never interleave.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly TextWriter? _writer;
    private readonly LogLevel _minimum;

    /// <summary>Creates a sink for <paramref name="writer"/>, or for the console's output when null, that skips lines below <paramref name="minimum"/>.</summary>
    public ConsoleLogSink(TextWriter? writer = null, LogLevel minimum = LogLevel.Info)
    {
        _writer = writer;
        _minimum = minimum;
    }

    public void Write(LogLevel level, string line)
    {
        if (level < _minimum)
        {
            return;
        }
        var text = $"{LogFormat.Tag(level)} {line}";
        lock (_gate)
        {
            // Console.Out is looked up on each line so a redirected console is honoured.
            (_writer ?? Console.Out).WriteLine(text);
        }
    }
}
