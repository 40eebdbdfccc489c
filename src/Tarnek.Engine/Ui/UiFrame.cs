using System.Numerics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A resolved interface rectangle: screen pixels with the origin at the bottom-left (y up), and
/// the screen pixels per interface unit that apply inside it (canvas scale times local scales).
/// </summary>
internal readonly record struct UiFrame(RectF Rect, Vector2 Scale)
{
    public static UiFrame FullScreen(float scale) =>
        new(new RectF(0, 0, Screen.Width, Screen.Height), new Vector2(scale, scale));

    /// <summary>The same rectangle in the renderer's top-left, y-down screen space.</summary>
    public RectF TopLeftRect => ToTopLeft(Rect);

    public static RectF ToTopLeft(RectF bottomLeft) =>
        bottomLeft with { Y = Screen.Height - bottomLeft.Y - bottomLeft.Height };
}
