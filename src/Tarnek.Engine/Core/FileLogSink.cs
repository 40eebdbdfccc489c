using System.Text;

namespace Tarnek.Engine.Core;

/// <summary>
/// Appends timestamped log lines to a file. When the file grows past its size limit it is
/// renamed to "NAME.1" (replacing the previous one) and a fresh file is started, so the log
/// never holds more than about twice the limit. Safe to call from any thread; every line is
/// flushed at once so a crash loses nothing already logged.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size limit used when none is given: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private bool _failed;

    /// <summary>Opens (or creates) the log file, creating its folder when needed.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        FilePath = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        _writer = Open();
        if (_writer.BaseStream.Length >= _maxBytes)
        {
            Roll();
        }
    }

    /// <summary>The full path of the current log file.</summary>
    public string FilePath { get; }

    /// <summary>The path the previous file is kept under after a roll.</summary>
    public string RolledPath => FilePath + ".1";

    public void Write(LogLevel level, string line)
    {
        var text = LogFormat.Line(level, line, DateTime.Now);
        lock (_gate)
        {
            if (_writer is null || _failed)
            {
                return;
            }
            try
            {
                _writer.WriteLine(text);
                if (_writer.BaseStream.Length >= _maxBytes)
                {
                    Roll();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A full disk must not take the game down; the console sink still reports.
                _failed = true;
                Console.Error.WriteLine($"FileLogSink: stopped writing {FilePath}: {ex.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter Open()
    {
        // Readers may follow the file while the game runs.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private void Roll()
    {
        _writer!.Dispose();
        File.Move(FilePath, RolledPath, overwrite: true);
        _writer = Open();
    }
}
