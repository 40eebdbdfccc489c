using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Tarnek.Server.Storage;

/// <summary>
/// A reader connection that stays open between uses, with its statements compiled once: disposing it after a use
/// hands it back to its store's idle readers, until the store closes.
/// </summary>
public sealed class KeptSqliteConnection : SqliteConnection
{
    private readonly ConcurrentBag<KeptSqliteConnection> _idle;
    private readonly Func<bool> _storeClosed;
    private CommandCache? _commands;

    public KeptSqliteConnection(string connectionString, ConcurrentBag<KeptSqliteConnection> idle, Func<bool> storeClosed)
        : base(connectionString)
    {
        _idle = idle;
        _storeClosed = storeClosed;
    }

    /// <summary>Keeps the statements made on this connection from now on.</summary>
    public void KeepCommands() => _commands ??= CommandCache.AttachTo(this);

    /// <summary>Closes the connection for good.</summary>
    public void Release()
    {
        _commands?.Release();
        _commands = null;
        base.Dispose(true);
    }

    protected override void Dispose(bool disposing)
    {
        if (!disposing || _storeClosed() || State != System.Data.ConnectionState.Open)
        {
            Release();
            return;
        }
        _idle.Add(this);
        // The store may have closed, letting go of its idle readers, since the check above.
        if (_storeClosed())
        {
            while (_idle.TryTake(out var reader))
            {
                reader.Release();
            }
        }
    }
}
