namespace Tarnek.Bench.Window;

/// <summary>One run's figures: start to the first frame that shows the picture, peak memory, cost per frame.</summary>
internal sealed record RunFigures(double StartMs, double PeakMiB, double CpuMsPerFrame, double WallMsPerFrame);
