namespace Tarnek.Engine.Core;

/// <summary>
/// The one random generator of the process, seeded once from the operating system's random
/// source (as an unseeded <see cref="Random"/> is; the cryptographic generator would load the
/// system's cryptography library at start for no gain). Generators seeded from the clock repeat
/// whenever two are made within the same tick, so everything that wants unseeded randomness
/// draws from this one. Calls may come from any thread. Seeded runs (tests, simulations) pass
/// their own <see cref="Random"/> instead.
/// </summary>
public sealed class ProcessRandom : Random
{
    private readonly object _gate = new();
    private readonly Random _source = new();

    private ProcessRandom()
    {
    }

    /// <summary>The process's generator.</summary>
    public static Random Instance { get; } = new ProcessRandom();

    public override int Next()
    {
        lock (_gate)
        {
            return _source.Next();
        }
    }

    public override int Next(int maxValue)
    {
        lock (_gate)
        {
            return _source.Next(maxValue);
        }
    }

    public override int Next(int minValue, int maxValue)
    {
        lock (_gate)
        {
            return _source.Next(minValue, maxValue);
        }
    }

    public override long NextInt64()
    {
        lock (_gate)
        {
            return _source.NextInt64();
        }
    }

    public override long NextInt64(long maxValue)
    {
        lock (_gate)
        {
            return _source.NextInt64(maxValue);
        }
    }

    public override long NextInt64(long minValue, long maxValue)
    {
        lock (_gate)
        {
            return _source.NextInt64(minValue, maxValue);
        }
    }

    public override double NextDouble()
    {
        lock (_gate)
        {
            return _source.NextDouble();
        }
    }

    public override float NextSingle()
    {
        lock (_gate)
        {
            return _source.NextSingle();
        }
    }

    public override void NextBytes(byte[] buffer)
    {
        lock (_gate)
        {
            _source.NextBytes(buffer);
        }
    }

    public override void NextBytes(Span<byte> buffer)
    {
        lock (_gate)
        {
            _source.NextBytes(buffer);
        }
    }

    protected override double Sample() => NextDouble();
}
