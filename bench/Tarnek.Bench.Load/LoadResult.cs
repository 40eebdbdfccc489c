namespace Tarnek.Bench.Load;

/// <summary>
/// The figures of one game load, per endpoint and per second of its measured time, and when that time began and ended
/// (to set beside samples taken on the machine meanwhile), and how long the client paused for its own collections.
/// </summary>
public sealed record LoadResult(IReadOnlyList<EndpointFigures> Figures, IReadOnlyList<TimelineSecond> Timeline, TimeSpan ClientPaused, int ClientCollections, DateTime Started, DateTime Ended);
