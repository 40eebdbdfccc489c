using System.Numerics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>Conversions between the window's top-left pixel space and the engine's conventions.</summary>
internal static class ScreenSpace
{
    /// <summary>A window position (origin top-left, y down) in engine screen space (origin bottom-left, y up).</summary>
    public static Vector2 ToBottomLeft(Vector2 windowPosition, float screenHeight) =>
        new(windowPosition.X, screenHeight - windowPosition.Y);

    /// <summary>
    /// The whole pixels a clip area covers: edges are rounded to the nearest pixel, so two clips
    /// that share an edge neither overlap nor leave a gap.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ToPixelRect(RectF area)
    {
        var x = (int)MathF.Round(area.X);
        var y = (int)MathF.Round(area.Y);
        var right = (int)MathF.Round(area.Right);
        var bottom = (int)MathF.Round(area.Bottom);
        return (x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
