using Tarnek.Server.Storage;

namespace Tarnek.Server.Tests;

public sealed class VersionReadsTests
{
    [Fact]
    public async Task A_poll_that_arrives_during_a_read_is_answered_by_a_later_read()
    {
        var stored = new Dictionary<int, long> { [1] = 5, [2] = 9 };
        var firstReadStarted = new TaskCompletionSource();
        var firstRead = new TaskCompletionSource();
        var reads = new System.Collections.Concurrent.ConcurrentQueue<int[]>();
        var versions = new VersionReads(async ids =>
        {
            // The read sees the database as it is when the read starts.
            var seen = ids.Where(stored.ContainsKey).ToDictionary(id => id, id => stored[id]);
            reads.Enqueue(ids.Order().ToArray());
            if (reads.Count == 1)
            {
                firstReadStarted.SetResult();
                await firstRead.Task;
            }
            return seen;
        });

        var early = versions.VersionAsync(1);
        await firstReadStarted.Task;
        // The first read has already copied version 5, so only a later read can see 6.
        stored[1] = 6;
        var late = new[] { versions.VersionAsync(1), versions.VersionAsync(2), versions.VersionAsync(3) };
        firstRead.SetResult();

        Assert.Equal(5, await early);
        Assert.Equal([6L, 9L, null], await Task.WhenAll(late));
        Assert.Equal([1], reads.First());
        // The later ids may come in one read or several, but each must be read exactly once.
        Assert.Equal([1, 2, 3], reads.Skip(1).SelectMany(ids => ids).Order());
    }
}
