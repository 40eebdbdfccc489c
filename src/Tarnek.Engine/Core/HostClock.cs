namespace Tarnek.Engine.Core;

/// <summary>One host's simulated time; <see cref="Time"/> reads the clock of the running host.</summary>
public sealed class HostClock
{
    /// <summary>The length of the current frame (during a fixed step: <see cref="Time.FixedDeltaTime"/>).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Simulated seconds since the host started.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Frames run since the host started.</summary>
    public long FrameCount { get; internal set; }
}
