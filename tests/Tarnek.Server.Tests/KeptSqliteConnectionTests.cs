/*
 * Checks what Dispose does with a pooled SQLite reader. Each test gives the connection a bag of
 * idle readers and a delegate that tells whether the store is closed, opens it, disposes it, then
 * looks at its state and at the bag. A kept reader stays open until Release ends it.
 */
using System.Collections.Concurrent;
using System.Data;
using Tarnek.Server.Storage;

namespace Tarnek.Server.Tests;

public sealed class KeptSqliteConnectionTests
{
    [Fact]
    public void A_reader_handed_back_while_its_store_closes_is_closed_not_kept()
    {
        var idle = new ConcurrentBag<KeptSqliteConnection>();
        var closed = false;
        // The store closes, and lets go of its idle readers, just after the reader saw it open.
        bool StoreClosed()
        {
            // The old value is returned, so the first call still answers "open" although the store
            // has by then closed and emptied the bag. A connection that asked only once and then
            // put itself in the bag would stay there open, with nobody left to release it.
            var wasClosed = closed;
            if (!closed)
            {
                closed = true;
                while (idle.TryTake(out var reader))
                {
                    reader.Release();
                }
            }
            return wasClosed;
        }
        var connection = new KeptSqliteConnection("Data Source=:memory:", idle, StoreClosed);
        connection.Open();

        connection.Dispose();

        Assert.Equal(ConnectionState.Closed, connection.State);
        Assert.Empty(idle);
    }

    [Fact]
    public void A_reader_handed_back_while_its_store_is_open_stays_open_for_the_next_use()
    {
        var idle = new ConcurrentBag<KeptSqliteConnection>();
        var connection = new KeptSqliteConnection("Data Source=:memory:", idle, () => false);
        connection.Open();

        connection.Dispose();

        Assert.Equal(ConnectionState.Open, connection.State);
        Assert.True(idle.TryTake(out var kept));
        Assert.Same(connection, kept);
        kept.Release();
    }
}
