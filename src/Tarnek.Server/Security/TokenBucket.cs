namespace Tarnek.Server.Security;

/// <summary>Allows bursts up to the rate and refills at the rate per second.</summary>
public sealed class TokenBucket(double ratePerSecond, long nowTicks)
{
    private readonly Lock _gate = new();
    private readonly double _rate = ratePerSecond;
    private double _tokens = ratePerSecond;
    private long _lastTicks = nowTicks;

    public long LastTicks
    {
        get
        {
            lock (_gate)
            {
                return _lastTicks;
            }
        }
    }

    /// <summary>Takes one token; when none is left, answers how long until one is.</summary>
    public TimeSpan? TryTake(long nowTicks)
    {
        lock (_gate)
        {
            var elapsed = TimeSpan.FromTicks(Math.Max(0, nowTicks - _lastTicks)).TotalSeconds;
            _tokens = Math.Min(_rate, _tokens + elapsed * _rate);
            _lastTicks = nowTicks;
            if (_tokens >= 1)
            {
                _tokens -= 1;
                return null;
            }
            return TimeSpan.FromSeconds((1 - _tokens) / _rate);
        }
    }
}
