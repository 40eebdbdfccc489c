using System.Collections.Concurrent;
using Tarnek.Server.Http;

namespace Tarnek.Server.Security;

/// <summary>Per-client request rate, measured on the injected clock so that tests need not sleep.</summary>
public sealed class RequestRateLimiter(TimeProvider time)
{
    private const int PruneThreshold = 50_000;
    private static readonly TimeSpan IdleBucketAge = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<string, TokenBucket> _buckets = new();

    /// <summary>Counts one request of the client; refuses it with 429 and Retry-After when over the rate.</summary>
    public void Admit(string client, int ratePerSecond)
    {
        var now = time.GetUtcNow().UtcTicks;
        if (_buckets.Count > PruneThreshold)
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
