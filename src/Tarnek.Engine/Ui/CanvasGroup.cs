using Tarnek.Engine.Core;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Settings for a whole subtree of the interface: an opacity multiplied into everything below
/// (groups nest by multiplying), and switches for taking pointer input. A subtree whose opacity
/// reaches zero takes no pointer input either, so a faded-out panel never eats taps.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity from 0 (invisible) to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the buttons, sliders and fields below act as non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the subtree to what lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;
}
