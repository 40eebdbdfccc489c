namespace Tarnek.Bench.Load;

/// <summary>The figures of one game load, per endpoint and per second of its measured time.</summary>
public sealed record LoadResult(IReadOnlyList<EndpointFigures> Figures, IReadOnlyList<(int Count, double P99Ms)> Timeline);
