using System.Collections.Concurrent;
using Tarnek.Server.Http;

namespace Tarnek.Server.Security;

/// <summary>Per-client request rate, measured on the injected clock so that tests need not sleep.</summary>
public sealed class RequestRateLimiter(TimeProvider time)
{
    private const int PruneThreshold = 50_000;
    private static readonly TimeSpan IdleBucketAge = TimeSpan.FromMinutes(1);

    // The bucket count takes every lock of the dictionary, and with many clients active it stays above the
    // threshold, so count and sweep run at most this often, by one request, instead of on every request.
    private static readonly TimeSpan PruneInterval = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<string, TokenBucket> _buckets = new();
    private long _nextPruneTicks;

    /// <summary>Counts one request of the client; refuses it with 429 and Retry-After when over the rate.</summary>
    public void Admit(string client, int ratePerSecond)
    {
        var now = time.GetUtcNow().UtcTicks;
        var nextPrune = Interlocked.Read(ref _nextPruneTicks);
        if (now >= nextPrune
            && Interlocked.CompareExchange(ref _nextPruneTicks, now + PruneInterval.Ticks, nextPrune) == nextPrune
            && _buckets.Count > PruneThreshold)
        {
            Prune(now);
        }
        var bucket = _buckets.GetOrAdd(client, static (_, state) => new TokenBucket(state.Rate, state.Now), (Rate: (double)ratePerSecond, Now: now));
        if (bucket.TryTake(now) is { } wait)
        {
            var seconds = (int)Math.Max(1, Math.Ceiling(wait.TotalSeconds));
            throw new RefusalException(StatusCodes.Status429TooManyRequests, "Too many requests", seconds);
        }
    }

    private void Prune(long now)
    {
        foreach (var (client, bucket) in _buckets)
        {
            if (now - bucket.LastTicks > IdleBucketAge.Ticks)
            {
                _buckets.TryRemove(client, out _);
            }
        }
    }
}
