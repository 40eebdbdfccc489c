using Tarnek.Engine.Core;

namespace Tarnek.Table;

/// <summary>
/// Drifts its object (a camera, a background) sideways by a fixed step per frame, first
/// <see cref="maxForward"/> to the right of its start, then sweeping between the two limits.
/// </summary>
public sealed class SlidingCamera : Component
{
    public float posInc { get; set; } = 0.005f;

    public float negInc { get; set; } = -0.005f;

    public float maxForward { get; set; } = 2f;

    public float maxBackward { get; set; } = -2f;

    /// <summary>True while drifting to the right.</summary>
    public bool direction { get; private set; } = true;

    /// <summary>How far the object is from where it started.</summary>
    public float counter { get; private set; }

    protected override void Start() => counter = 0f;

    protected override void Update()
    {
        var step = direction ? posInc : negInc;
        var p = SceneObject.LocalPosition;
        SceneObject.LocalPosition = p with { X = p.X + step };
        counter += step;
        if (direction && counter >= maxForward)
        {
            direction = false;
        }
        else if (!direction && counter <= maxBackward)
        {
            direction = true;
        }
    }
}
