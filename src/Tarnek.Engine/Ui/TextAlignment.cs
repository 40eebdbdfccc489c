namespace Tarnek.Engine.Ui;

/// <summary>Where text sits in its rectangle: vertical band first, then the horizontal side.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
