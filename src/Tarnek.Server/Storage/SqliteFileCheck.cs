using Microsoft.Data.Sqlite;

namespace Tarnek.Server.Storage;

/// <summary>Checks an SQLite file before the server writes to it, reading it without changing a byte.</summary>
public static class SqliteFileCheck
{
    private const int MaxProblemsShown = 3;

    /// <summary>
    /// Passes a missing file (a new database) and a sound one; warns about an empty file, which becomes a new
    /// database; refuses a damaged or unreadable one.
    /// </summary>
    public static async Task CheckAsync(string path, ILogger logger, CancellationToken cancellationToken)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return;
        }
        if (file.Length == 0)
        {
            logger.LogWarning("The SQLite file {File} is empty; a new database is started in it", file.FullName);
            return;
        }
        // Reading a file in write-ahead-log mode creates its companion files; a refused file is left as it was found.
        var companions = new[] { file.FullName + "-wal", file.FullName + "-shm" }.Where(name => !File.Exists(name)).ToList();
        var problem = await FindProblemAsync(file.FullName, cancellationToken);
        if (problem is not null)
        {
            companions.ForEach(File.Delete);
            throw new StoreUnusableException($"The SQLite file {file.FullName} is damaged ({problem}); nothing was changed, and the server does not start");
        }
    }

    /// <summary>SQLite's quick check over a read-only connection: null when the file is sound, else what is wrong.</summary>
    private static async Task<string?> FindProblemAsync(string path, CancellationToken cancellationToken)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        try
        {
            await using var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(cancellationToken);
            await using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA quick_check({MaxProblemsShown})";
            var problems = new List<string>();
            await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
            {
                while (await reader.ReadAsync(cancellationToken))
                {
                    problems.Add(reader.GetString(0));
                }
            }
            return problems is ["ok"] ? null : string.Join("; ", problems).ReplaceLineEndings(" ");
        }
        catch (SqliteException ex)
        {
            return ex.Message;
        }
    }
}
