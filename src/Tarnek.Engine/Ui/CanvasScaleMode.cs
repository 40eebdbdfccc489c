namespace Tarnek.Engine.Ui;

/// <summary>How a canvas turns interface units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One interface unit is one screen pixel, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Units scale with the screen against a reference resolution (see <see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
}
