namespace Tarnek.Bench.Load;

/// <summary>
/// The figures of one game load, per endpoint and per second of its measured time, and when that time began and ended
/// (to set beside samples taken on the machine meanwhile).
/// </summary>
public sealed record LoadResult(IReadOnlyList<EndpointFigures> Figures, IReadOnlyList<(int Count, double P99Ms)> Timeline, DateTime Started, DateTime Ended);
