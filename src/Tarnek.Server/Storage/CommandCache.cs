using System.Data.Common;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Tarnek.Server.Storage;

/// <summary>The kept commands of one long-lived connection, by their SQL text; used by one writer at a time.</summary>
public sealed class CommandCache
{
    private static readonly ConditionalWeakTable<DbConnection, CommandCache> Attached = new();

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, KeptSqliteCommand> _commands = new(StringComparer.Ordinal);

    private CommandCache(SqliteConnection connection) => _connection = connection;

    /// <summary>Keeps the commands made on <paramref name="connection"/> from now on, until <see cref="Release"/>.</summary>
    public static CommandCache AttachTo(SqliteConnection connection)
    {
        var cache = new CommandCache(connection);
        Attached.AddOrUpdate(connection, cache);
        return cache;
    }

    /// <summary>The kept command for the SQL when the connection has a cache, otherwise a fresh command.</summary>
    public static DbCommand CommandFor(DbConnection connection, string sql)
    {
        if (!Attached.TryGetValue(connection, out var cache))
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            return command;
        }
        if (!cache._commands.TryGetValue(sql, out var kept))
        {
            kept = new KeptSqliteCommand(sql, cache._connection);
            cache._commands[sql] = kept;
        }
        // A use that ended without disposing the command leaves its parameters behind.
        kept.Parameters.Clear();
        return kept;
    }

    public void Release()
    {
        Attached.Remove(_connection);
        foreach (var command in _commands.Values)
        {
            command.Release();
        }
        _commands.Clear();
    }
}
