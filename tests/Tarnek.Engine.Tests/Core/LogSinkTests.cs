/*
 * Checks the log sinks by writing to them directly and reading back the text. The file sink is
 * tested for whole lines under parallel writes and for rolling over at a size limit; the console
 * sink writes to a StringWriter so that its format and level filter can be compared exactly. The
 * file sink is disposed before its file is read.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Tests.Storage;

namespace Tarnek.Engine.Tests.Core;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_from_many_threads_reach_the_file_whole()
    {
        var path = Path.Combine(_folder.Path, "logs", "tarnek.log");
        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 200; i++)
                {
                    sink.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, $"thread {thread} line {i} end");
                }
            });
        }

        var lines = File.ReadAllLines(path);
        // 8 parallel runs of 200 lines give 1600; a lost or split line would change the count or
        // fail the pattern.
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO |ERROR) thread \d line \d+ end$", l));
    }

    [Fact]
    public void A_full_log_file_is_rolled_over_and_kept_small()
    {
        var path = _folder.File("tarnek.log");
        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            for (var i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Warning, $"line {i:D3} " + new string('x', 40));
            }
        }

        Assert.True(new FileInfo(path).Length < 1000);
        // A line is 79 characters plus its ending, so the thirteenth takes the file past 1000
        // bytes and it is moved aside. The upper bound of 1100 shows that it rolls within about
        // one line of the limit.
        Assert.True(new FileInfo(path + ".1").Length is >= 1000 and < 1100);
        Assert.EndsWith("line 099 " + new string('x', 40), File.ReadAllLines(path)[^1]);
        // 100 lines fill the file several times, yet only one older file remains, so each rollover
        // replaces the previous one.
        Assert.Equal(["tarnek.log", "tarnek.log.1"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_console_sink_tags_each_line_with_its_level()
    {
        var writer = new StringWriter();
        var sink = new ConsoleLogSink(writer);

        sink.Write(LogLevel.Info, "Server: started");
        sink.Write(LogLevel.Warning, "Client: slow");
        sink.Write(LogLevel.Error, "Http: failed");

        // Level names are padded to five characters to align the messages. The last empty entry
        // comes from splitting after the final line ending.
        Assert.Equal(["INFO  Server: started", "WARN  Client: slow", "ERROR Http: failed", ""], writer.ToString().Split(Environment.NewLine));
    }

    [Fact]
    public void A_console_sink_from_warnings_up_skips_the_information_lines()
    {
        var writer = new StringWriter();
        var sink = new ConsoleLogSink(writer, LogLevel.Warning);

        sink.Write(LogLevel.Info, "CPUGameManager: Printing All Hands:");
        sink.Write(LogLevel.Warning, "Client: slow");
        sink.Write(LogLevel.Error, "Http: failed");

        Assert.Equal(["WARN  Client: slow", "ERROR Http: failed", ""], writer.ToString().Split(Environment.NewLine));
    }
}
