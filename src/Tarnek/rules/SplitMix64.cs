namespace Tarnek.Rules;

/// <summary>
/// A small, fast generator (the SplitMix64 stream) for seeded play: simulated packs and the
/// strong computer player's guesses. Not for anything that must be unpredictable.
/// </summary>
internal struct SplitMix64
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private ulong _state;

    public SplitMix64(ulong seed)
    {
        _state = seed;
    }

    /// <summary>A well-spread 64-bit value of <paramref name="z"/>: two inputs that differ in one bit give unrelated results.</summary>
    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextUInt64()
    {
        _state += Golden;
        return Mix(_state);
    }

    /// <summary>A number from 0 up to, not including, <paramref name="range"/> (0 when the range is empty), every one equally likely.</summary>
    public uint Below(uint range)
    {
        if (range == 0)
        {
            return 0;
        }
        var product = (NextUInt64() >> 32) * range;
        var low = (uint)product;
        if (low < range)
        {
            var threshold = (0u - range) % range;
            while (low < threshold)
            {
                product = (NextUInt64() >> 32) * range;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    /// <summary>The same for 64-bit ranges.</summary>
    public ulong Below64(ulong range)
    {
        if (range == 0)
        {
            return 0;
        }
        var high = Math.BigMul(NextUInt64(), range, out var low);
        if (low < range)
        {
            var threshold = (0UL - range) % range;
            while (low < threshold)
            {
                high = Math.BigMul(NextUInt64(), range, out low);
            }
        }
        return high;
    }
}
