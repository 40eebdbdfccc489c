using Tarnek.Rules;

namespace Tarnek.Simulation;

/// <summary>
/// The generator of one simulated game's packs, set afresh for each game from the run's seed
/// and the game's number, so a game is the same whichever thread plays it and whatever was
/// played before it. One object serves all the games of a thread: setting a game costs nothing.
/// </summary>
internal sealed class GameShuffleRandom : Random
{
    private const ulong GameSpread = 0x9E3779B97F4A7C15UL;

    private SplitMix64 _stream;

    /// <summary>Starts the stream of game <paramref name="game"/> of the run seeded with <paramref name="runSeed"/>.</summary>
    public void StartGame(int runSeed, int game) =>
        _stream = new SplitMix64(SplitMix64.Mix(((ulong)(uint)runSeed << 32) ^ SplitMix64.Mix((ulong)(uint)game + GameSpread)));

    public override int Next() => (int)(_stream.NextUInt64() >> 33);

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)_stream.Below((uint)maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        return (int)(minValue + _stream.Below((uint)((long)maxValue - minValue)));
    }

    public override long NextInt64() => (long)(_stream.NextUInt64() >> 1);

    public override long NextInt64(long maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (long)_stream.Below64((ulong)maxValue);
    }

    public override long NextInt64(long minValue, long maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        return minValue + (long)_stream.Below64((ulong)(maxValue - minValue));
    }

    public override double NextDouble() => (_stream.NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public override float NextSingle() => (_stream.NextUInt64() >> 40) * (1.0f / (1U << 24));

    public override void NextBytes(byte[] buffer) => NextBytes(buffer.AsSpan());

    public override void NextBytes(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (byte)(_stream.NextUInt64() >> 56);
        }
    }

    protected override double Sample() => NextDouble();
}
