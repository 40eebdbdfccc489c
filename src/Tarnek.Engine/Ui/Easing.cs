namespace Tarnek.Engine.Ui;

/// <summary>The curve a transition follows from its start (0) to its end (1).</summary>
public enum Easing
{
    Linear,

    /// <summary>Starts slowly and speeds up.</summary>
    EaseIn,

    /// <summary>Starts fast and settles gently (the usual choice for panels sliding in).</summary>
    EaseOut,

    /// <summary>Slow at both ends.</summary>
    EaseInOut,
}
