using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A screen overlay that draws the interface elements below its object, in hierarchy order,
/// on top of the world. Canvases draw by <see cref="SortingOrder"/> (lower first; equal orders
/// in hierarchy order). A canvas nested under another one draws on its own, by its own order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// Canvases from this sorting order up (dialogs, pop-up overlays, full-screen ads, the scene
    /// fade) are drawn over the immediate-mode pass, so they cover what components draw in
    /// <c>OnGui</c>; lower ones are drawn under it.
    /// </summary>
    public const int OverImmediateModeFrom = 10000;

    /// <summary>Lower orders draw first; the highest order is on top and takes the pointer first.</summary>
    public int SortingOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was designed for (in interface units).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 follows the screen width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per interface unit at the current screen size.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The canvas's extent in interface units (the whole screen).</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>The scale factor this canvas would have on a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return 1f;
        }
        // A blend in log space keeps the result between the two ratios and symmetric in them
        // (a screen twice as wide and half as tall at 0.5 keeps the scale at 1).
        var byWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    /// <summary>The nearest canvas on this object or above it; null when the object is on none.</summary>
    public static Canvas? Of(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }
}
