namespace Tarnek.Engine.Ui;

/// <summary>Space kept free inside a rectangle's edges, in interface units.</summary>
public readonly record struct Insets(float Left, float Right, float Top, float Bottom)
{
    public static readonly Insets None = default;

    /// <summary>The same space on all four sides.</summary>
    public static Insets All(float value) => new(value, value, value, value);

    /// <summary>One value for the left and right sides, another for the top and bottom.</summary>
    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, horizontal, vertical, vertical);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
