using Tarnek.Engine.Core;

namespace Tarnek.Engine.Rendering;

/// <summary>
/// The running host's drawing surface in pixels, as its back end reports it each frame
/// (<see cref="HostContext.ScreenWidth"/>); 1280 × 720 outside every host.
/// </summary>
public static class Screen
{
    public static int Width => HostContext.Current?.ScreenWidth ?? 1280;

    public static int Height => HostContext.Current?.ScreenHeight ?? 720;

    public static ScreenOrientation Orientation =>
        Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}
