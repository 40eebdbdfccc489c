/*
 * Drives a GroupCommit against a real SQLite file to pin down when writes are acknowledged and
 * what a failure undoes. Each test first holds one group open with a blocking write, queues three
 * more writes behind it, then releases the hold so that those three run together in the next
 * transaction. Results are checked through the tasks the callers hold and through a separate
 * connection that sees only committed rows. One test lets a single write fail, the other lets the
 * commit itself fail.
 */
using Microsoft.Data.Sqlite;
using Tarnek.Server.Storage;

namespace Tarnek.Server.Tests;

/// <summary>Concurrent writes share one transaction; each is acknowledged only once that transaction is committed.</summary>
public sealed class GroupCommitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and database.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnek-group-commit-").FullName;
    private readonly GroupCommit _writes;

    public GroupCommitTests()
    {
        // The foreign key is deferred, so a bad child row is accepted by its INSERT and rejected
        // only at commit. The tables must exist before the first write runs.
        Execute("""
            CREATE TABLE moves (n INTEGER NOT NULL);
            CREATE TABLE parents (id INTEGER PRIMARY KEY);
            CREATE TABLE children (parent_id INTEGER NOT NULL REFERENCES parents (id) DEFERRABLE INITIALLY DEFERRED);
            """);
        // The limit of 64 is well above the three queued writes, so it does not split them.
        _writes = new GroupCommit(BeginAsync, maxWritesPerGroup: 64);
    }

    /// <summary>
    /// SQLite enforces foreign keys per connection, so the setting belongs here. Without pooling,
    /// closing a connection also closes its file.
    /// </summary>
    private string ConnectionString => new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder, "group.db"), ForeignKeys = true, Pooling = false }.ToString();

    [Fact]
    public async Task A_write_is_acknowledged_after_the_commit_of_its_group_and_a_failing_write_is_undone_alone()
    {
        // The hold must be in place before the writes are queued, or the first could run and
        // commit in a group of its own.
        var release = await HoldGroupAsync();
        var laterRunning = new TaskCompletionSource();
        var finishLater = new TaskCompletionSource();
        var first = _writes.RunAsync(scope => InsertMoveAsync(scope, 1), CancellationToken.None);
        var refused = _writes.RunAsync<int>(async scope =>
        {
            await InsertMoveAsync(scope, 2);
            throw new InvalidOperationException("refused");
        }, CancellationToken.None);
        var later = _writes.RunAsync(async scope =>
        {
            laterRunning.SetResult();
            await finishLater.Task;
            return await InsertMoveAsync(scope, 3);
        }, CancellationToken.None);
        release.SetResult();

        // Once the third write is running, the group is still open, so the first write must be
        // neither acknowledged nor visible.
        await laterRunning.Task;
        Assert.False(first.IsCompleted);
        Assert.Empty(Moves());

        finishLater.SetResult();
        Assert.Equal(1, await first);
        Assert.Equal(3, await later);
        Assert.Equal("refused", (await Assert.ThrowsAsync<InvalidOperationException>(() => refused)).Message);
        // Row 2 was inserted before its write threw; its absence shows the undo, and 1 and 3 show
        // that the neighbours kept theirs.
        Assert.Equal([1, 3], Moves());
    }

    [Fact]
    public async Task A_failing_commit_fails_every_write_of_its_group_and_keeps_none()
    {
        var release = await HoldGroupAsync();
        var before = _writes.RunAsync(scope => InsertMoveAsync(scope, 1), CancellationToken.None);
        var orphan = _writes.RunAsync(async scope =>
        {
            // Checked only at commit: the child names a parent that does not exist.
            await ExecuteAsync(scope, "INSERT INTO children (parent_id) VALUES (99)");
            return 0;
        }, CancellationToken.None);
        var after = _writes.RunAsync(scope => InsertMoveAsync(scope, 2), CancellationToken.None);
        release.SetResult();

        // The writes on either side succeeded by themselves, yet they share the failed commit and
        // must report its error.
        foreach (var write in new[] { before, orphan, after })
        {
            await Assert.ThrowsAsync<SqliteException>(() => write);
        }
        Assert.Empty(Moves());
        // A failed commit must not leave the queue stuck: the next write gets a fresh transaction.
        Assert.Equal(4, await _writes.RunAsync(scope => InsertMoveAsync(scope, 4), CancellationToken.None));
        Assert.Equal([4], Moves());
    }

    public void Dispose()
    {
        // Releases any pooled handles first, since an open file can stop the folder from being
        // deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Starts a write that holds its group open until released, so the writes queued meanwhile form the next group.</summary>
    private async Task<TaskCompletionSource> HoldGroupAsync()
    {
        var running = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        _ = _writes.RunAsync(async _ =>
        {
            running.SetResult();
            await release.Task;
            return 0;
        }, CancellationToken.None);
        // Waits until the holding write is really running; returning earlier would let the
        // caller's writes join the same group. The caller must complete the returned source, or
        // the group stays open.
        await running.Task;
        return release;
    }

    private async Task<WriteScope> BeginAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(ConnectionString);
        await connection.OpenAsync(cancellationToken);
        // A transaction that is not deferred takes SQLite's write lock at once. The connection is
        // handed over to the scope, so it is not disposed here.
        return new WriteScope(connection, connection.BeginTransaction(deferred: false), ownsConnection: true);
    }

    private static async Task<int> InsertMoveAsync(WriteScope scope, int n)
    {
        await ExecuteAsync(scope, $"INSERT INTO moves (n) VALUES ({n})");
        return n;
    }

    private static async Task ExecuteAsync(WriteScope scope, string sql)
    {
        await using var command = scope.Connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses a command without the transaction while its connection has
        // one open.
        command.Transaction = scope.Transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Uses its own connection, so rows of an open transaction do not appear.
    /// </summary>
    private List<long> Moves()
    {
        using var connection = new SqliteConnection(ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT n FROM moves ORDER BY n";
        using var reader = command.ExecuteReader();
        var moves = new List<long>();
        while (reader.Read())
        {
            moves.Add(reader.GetInt64(0));
        }
        return moves;
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection(ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
