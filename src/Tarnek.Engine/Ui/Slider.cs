using System.Numerics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A horizontal value control: a track, the filled part up to the value and a round handle.
/// A press on it moves the value to the pointer and dragging follows; every change raises
/// <see cref="ValueChanged"/>, whether it comes from the player or from setting <see cref="Value"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerHandler, IUiDrawable
{
    private const float TrackThickness = 0.28f;
    private const float HandleDiameter = 0.9f;

    private float _min;
    private float _max = 1f;
    private float _value;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            SetValueWithoutNotify(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValueWithoutNotify(_value);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, kept between the two bounds; a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetValueWithoutNotify(value);
            if (_value != before)
            {
                ValueChanged?.Invoke(_value);
            }
        }
    }

    /// <summary>The value as 0..1 between the bounds.</summary>
    public float NormalizedValue => _max == _min ? 0f : (_value - _min) / (_max - _min);

    public Color TrackColor { get; set; } = UiTheme.Track;

    public Color FillColor { get; set; } = UiTheme.Accent;

    public Color HandleColor { get; set; } = Color.White;

    bool IPointerHandler.KeepsDrag => true;

    public void SetValueWithoutNotify(float value)
    {
        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        var clamped = Math.Clamp(value, low, high);
        _value = WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    void IUiDrawable.Draw(IRenderer renderer, in UiNode node)
    {
        var area = node.Frame.TopLeftRect;
        var alpha = node.Alpha * (IsInteractable ? 1f : 0.5f);
        var handle = area.Height * HandleDiameter;
        var trackHeight = Math.Max(2f, area.Height * TrackThickness);
        var left = area.X + handle / 2f;
        var usable = Math.Max(0f, area.Width - handle);
        var track = new RectF(left, area.Center.Y - trackHeight / 2f, usable, trackHeight);
        renderer.FillRect(track, TrackColor.WithAlpha(TrackColor.A * alpha), trackHeight / 2f);
        var centreX = left + usable * NormalizedValue;
        renderer.FillRect(track with { Width = centreX - left }, FillColor.WithAlpha(FillColor.A * alpha), trackHeight / 2f);
        var knob = new RectF(centreX - handle / 2f, area.Center.Y - handle / 2f, handle, handle);
        var shadow = knob with { Y = knob.Y + handle * 0.06f };
        renderer.FillRect(shadow, new Color(0, 0, 0, 0.25f * alpha), handle / 2f);
        var knobColor = HandleColor * CurrentTint;
        renderer.FillRect(knob, knobColor.WithAlpha(knobColor.A * alpha), handle / 2f);
    }

    void IPointerHandler.PointerDown(Vector2 position) => MoveTo(position);

    void IPointerHandler.PointerDrag(Vector2 position, Vector2 delta) => MoveTo(position);

    void IPointerHandler.PointerUp(Vector2 position, bool overHandler)
    {
    }

    void IPointerHandler.PointerCancel()
    {
    }

    private void MoveTo(Vector2 position)
    {
        if (!IsInteractable)
        {
            return;
        }
        var area = RectTransform.FrameOf(SceneObject).Rect;
        var handle = area.Height * HandleDiameter;
        var usable = area.Width - handle;
        var t = usable <= 0f ? 0f : Math.Clamp((position.X - area.X - handle / 2f) / usable, 0f, 1f);
        Value = _min + (_max - _min) * t;
    }
}
