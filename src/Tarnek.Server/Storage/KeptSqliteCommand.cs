using Microsoft.Data.Sqlite;

namespace Tarnek.Server.Storage;

/// <summary>
/// A command that keeps its prepared statement between uses: disposing it after a use only drops its parameters,
/// so the statement is compiled once per connection rather than once per write.
/// </summary>
public sealed class KeptSqliteCommand(string sql, SqliteConnection connection) : SqliteCommand(sql, connection)
{
    /// <summary>Frees the prepared statement for good, when its connection closes.</summary>
    public void Release() => base.Dispose(true);

    protected override void Dispose(bool disposing) => Parameters.Clear();
}
