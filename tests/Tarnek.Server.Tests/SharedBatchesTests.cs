/*
 * Shows which run of SharedBatches answers a call: a call made during a run waits for a later one,
 * and a failing run reaches only its own callers. In both tests one TaskCompletionSource reports
 * that the first run has begun and another holds it there. Without this handshake the later calls
 * could slip into the first run.
 */
using Tarnek.Server.Storage;

namespace Tarnek.Server.Tests;

public sealed class SharedBatchesTests
{
    [Fact]
    public async Task A_poll_that_arrives_during_a_read_is_answered_by_a_later_read()
    {
        var stored = new Dictionary<int, long> { [1] = 5, [2] = 9 };
        var firstReadStarted = new TaskCompletionSource();
        var firstRead = new TaskCompletionSource();
        var reads = new System.Collections.Concurrent.ConcurrentQueue<int[]>();
        var versions = new SharedBatches<int, long?>(async ids =>
        {
            // The read sees the database as it is when the read starts.
            var seen = ids.Where(stored.ContainsKey).ToDictionary(id => id, id => (long?)stored[id]);
            reads.Enqueue(ids.Order().ToArray());
            if (reads.Count == 1)
            {
                firstReadStarted.SetResult();
                await firstRead.Task;
            }
            return (IReadOnlyDictionary<int, long?>)seen;
        }, maxRunsAtOnce: 8);

        var early = versions.RunAsync(1);
        await firstReadStarted.Task;
        // The first read has already seen 5, so a late caller that was attached to it would get 5
        // instead of 6.
        stored[1] = 6;
        var late = new[] { versions.RunAsync(1), versions.RunAsync(2), versions.RunAsync(3) };
        firstRead.SetResult();

        Assert.Equal(5, await early);
        // Key 3 is not stored and is missing from the result, so its caller gets null.
        Assert.Equal([6L, 9L, null], await Task.WhenAll(late));
        Assert.Equal([1], reads.First());
        // How the late keys are spread over reads is left open; together they must be read exactly
        // once each.
        Assert.Equal([1, 2, 3], reads.Skip(1).SelectMany(ids => ids).Order());
    }

    [Fact]
    public async Task A_failed_run_fails_only_the_callers_it_held()
    {
        var failFirst = true;
        var firstRunStarted = new TaskCompletionSource();
        var releaseFirstRun = new TaskCompletionSource();
        var batches = new SharedBatches<int, string>(async keys =>
        {
            if (failFirst)
            {
                // Cleared before the wait, so that only the first run fails.
                failFirst = false;
                firstRunStarted.SetResult();
                await releaseFirstRun.Task;
                throw new InvalidOperationException("database gone");
            }
            return keys.ToDictionary(key => key, key => $"seat {key}");
        }, maxRunsAtOnce: 1);

        var held = new[] { batches.RunAsync(1) };
        await firstRunStarted.Task;
        var next = new[] { batches.RunAsync(1), batches.RunAsync(2) };
        releaseFirstRun.SetResult();

        await Assert.ThrowsAsync<InvalidOperationException>(() => held[0]);
        Assert.Equal(["seat 1", "seat 2"], await Task.WhenAll(next));
    }
}
