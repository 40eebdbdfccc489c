/*
 * Collects log output in memory: each logger that CreateLogger hands out appends to the one queue
 * of its provider, so lines of different categories share a single sequence, and Lines exposes
 * that live queue rather than a snapshot.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Tarnek.Server.Tests.Support;

/// <summary>Keeps every log line the server writes, so tests can check what reaches the log.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Sink(CapturedLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Log does not test the level itself, so leaving out Trace depends on callers asking here
        /// first.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Debug;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner._lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
