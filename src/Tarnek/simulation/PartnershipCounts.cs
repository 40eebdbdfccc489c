/*
 * Keeps one running total per partnership in two slots indexed by the enum's numeric value, so
 * separately gathered counts merge by adding slot to slot.
 */
using Tarnek.Rules;

namespace Tarnek.Simulation;

/// <summary>A count kept for each partnership.</summary>
public sealed class PartnershipCounts
{
    private readonly long[] _counts = new long[2];

    public long this[Partnership side] => _counts[(int)side];

    public long Total => _counts[0] + _counts[1];

    internal void Add(Partnership side, long amount = 1) => _counts[(int)side] += amount;

    internal void Add(PartnershipCounts other)
    {
        _counts[0] += other._counts[0];
        _counts[1] += other._counts[1];
    }
}
