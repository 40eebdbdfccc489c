namespace Tarnek.Engine.Ui;

/// <summary>Evaluates an <see cref="Easing"/> curve.</summary>
public static class EasingCurve
{
    /// <summary>The eased progress for a linear progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.EaseIn => t * t * t,
            Easing.EaseOut => 1f - MathF.Pow(1f - t, 3f),
            Easing.EaseInOut => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
            _ => t,
        };
    }
}
