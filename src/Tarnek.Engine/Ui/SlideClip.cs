using System.Numerics;

namespace Tarnek.Engine.Ui;

/// <summary>Moves an element's anchored position (slide in, slide out).</summary>
public sealed class SlideClip : UiClip
{
    private Vector2 _start;

    /// <param name="target">The element moved.</param>
    /// <param name="to">The anchored position in the state.</param>
    /// <param name="from">Where every transition into the state starts; null starts from the current position.</param>
    public SlideClip(RectTransform target, Vector2 to, Vector2? from = null)
    {
        Target = target;
        To = to;
        From = from;
    }

    public RectTransform Target { get; }

    public Vector2 To { get; }

    public Vector2? From { get; }

    internal override void Begin() => _start = From ?? Target.AnchoredPosition;

    internal override void Apply(float t) => Target.AnchoredPosition = Vector2.Lerp(_start, To, t);
}
