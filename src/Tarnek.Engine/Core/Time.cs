namespace Tarnek.Engine.Core;

/// <summary>Simulated time as the host moves it; every value is in seconds.</summary>
public static class Time
{
    /// <summary>The fixed step's length.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest stretch of time one frame may catch up on; the rest is dropped.</summary>
    public const float MaximumFrameDelta = 0.25f;

    /// <summary>The length of the current frame (during a fixed step: <see cref="FixedDeltaTime"/>).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Simulated seconds since the host started.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Frames run since the host started.</summary>
    public static long FrameCount { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        TimeSinceStart = 0;
        FrameCount = 0;
    }
}
