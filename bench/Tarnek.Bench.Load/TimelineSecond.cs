namespace Tarnek.Bench.Load;

/// <summary>One second of a load's measured time: the game requests answered, their p99, and the client's own collection pauses.</summary>
public sealed record TimelineSecond(int Count, double P99Ms, double ClientPausedMs);
