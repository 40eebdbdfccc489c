using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A control the player presses: it takes the pointer over its rectangle, and tints its target
/// graphic (by default the image or label on its own object) for hover, press and disabled.
/// </summary>
public abstract class Selectable : Component, IPointerTarget
{
    private UiGraphic? _targetGraphic;

    /// <summary>When false the control ignores the player but still hides what lies under it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's state; defaults to the graphic on the same object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic ?? SceneObject.GetComponent<UiGraphic>();
        set => _targetGraphic = value;
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.93f, 0.93f, 0.93f);

    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The pointer is over the control (and no press is held elsewhere).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on the control is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The flag and every <see cref="CanvasGroup"/> above allow use.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable)
            {
                return false;
            }
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                if (o.GetComponent<CanvasGroup>() is { Interactable: false } group && UiTree.IsLive(group))
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint
        : IsPressed ? PressedTint
        : IsHovered ? HoverTint
        : NormalTint;

    bool IPointerTarget.TakesPointer => true;

    protected internal override void Update()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = CurrentTint;
        }
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
