namespace Tarnek.Bench.Load;

/// <summary>Count, rate and latency percentiles of one endpoint over a measured run.</summary>
public sealed record EndpointFigures(string Endpoint, int Count, double PerSecond, double P50Ms, double P99Ms, int Errors);
