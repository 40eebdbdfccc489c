namespace Tarnek.Engine.Rendering;

/// <summary>The drawing surface's size in pixels, as the back end reports it each frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    public static ScreenOrientation Orientation =>
        Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}
