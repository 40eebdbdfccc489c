namespace Tarnek.Engine.Core;

/// <summary>
/// Simulated time of the running host (<see cref="HostContext.Clock"/>); every value is in
/// seconds, and zero outside every host.
/// </summary>
public static class Time
{
    /// <summary>The fixed step's length.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest stretch of time one frame may catch up on; the rest is dropped.</summary>
    public const float MaximumFrameDelta = 0.25f;

    /// <summary>The length of the current frame (during a fixed step: <see cref="FixedDeltaTime"/>).</summary>
    public static float DeltaTime => HostContext.Current?.Clock.DeltaTime ?? 0f;

    /// <summary>Simulated seconds since the host started.</summary>
    public static double TimeSinceStart => HostContext.Current?.Clock.TimeSinceStart ?? 0d;

    /// <summary>Frames run since the host started.</summary>
    public static long FrameCount => HostContext.Current?.Clock.FrameCount ?? 0;
}
