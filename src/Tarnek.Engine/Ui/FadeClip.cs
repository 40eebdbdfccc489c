namespace Tarnek.Engine.Ui;

/// <summary>Changes the opacity of a subtree through its <see cref="CanvasGroup"/> (fade in, fade out).</summary>
public sealed class FadeClip : UiClip
{
    private float _start;

    /// <param name="target">The group whose opacity changes.</param>
    /// <param name="to">The opacity in the state.</param>
    /// <param name="from">Where every transition into the state starts; null starts from the current opacity.</param>
    public FadeClip(CanvasGroup target, float to, float? from = null)
    {
        Target = target;
        To = to;
        From = from;
    }

    public CanvasGroup Target { get; }

    public float To { get; }

    public float? From { get; }

    internal override void Begin() => _start = From ?? Target.Alpha;

    internal override void Apply(float t) => Target.Alpha = _start + (To - _start) * t;
}
