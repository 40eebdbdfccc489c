using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A viewport over a taller <see cref="Content"/> (a child element, usually with a
/// <see cref="VerticalLayout"/>): content outside the viewport is clipped and cannot be hit; the
/// mouse wheel and dragging scroll it. The list places its content at the top edge and keeps the
/// offset between the top and the bottom of the content.
/// </summary>
public sealed class ScrollList : Component, IPointerTarget, IPointerHandler
{
    private float _offset;
    private float _pixelScale = 1f;
    private bool _toBottomPending;

    /// <summary>The scrolled element; the list sets its anchors to the top edge and its vertical position.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>How far the content is scrolled up, in interface units: 0 shows its top.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0f, MaxScrollOffset);
    }

    /// <summary>The largest offset (content height minus viewport height, at least 0) at the last layout.</summary>
    public float MaxScrollOffset { get; private set; }

    /// <summary>Interface units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>
    /// When set, the font size of the content's text lines: the list then scrolls by whole lines
    /// and shows as many whole lines as fit, so the top line is never cut.
    /// </summary>
    public float LineFontSize { get; set; }

    /// <summary>The height shown of the content, in interface units, at the last layout.</summary>
    public float VisibleHeight { get; private set; }

    /// <summary>The content's height in interface units at the last layout.</summary>
    public float ContentHeight { get; private set; }

    public bool IsAtBottom => _offset >= MaxScrollOffset - 0.5f;

    bool IPointerTarget.TakesPointer => true;

    bool IPointerHandler.KeepsDrag => true;

    public void ScrollToTop()
    {
        _toBottomPending = false;
        _offset = 0f;
    }

    /// <summary>Shows the end of the content, also when the content grows later in this frame.</summary>
    public void ScrollToBottom()
    {
        _toBottomPending = true;
        _offset = MaxScrollOffset;
    }

    /// <summary>Scrolls by wheel notches: positive notches (wheel away from the player) move towards the top.</summary>
    public void ScrollByWheel(float notches) => ScrollOffset = _offset - notches * WheelStep;

    /// <summary>Sizes and places the content for this frame's viewport.</summary>
    internal void ApplyLayout(UiFrame viewport)
    {
        _pixelScale = Math.Max(1e-4f, viewport.Scale.Y);
        if (Content is not { } content || content.SceneObject.Parent != SceneObject)
        {
            MaxScrollOffset = 0f;
            _offset = 0f;
            return;
        }
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1f);
        var contentHeight = UiLayout.Prepare(content.SceneObject, viewport).Rect.Height / _pixelScale;
        var step = LineFontSize > 0f ? TextMeasure.LineHeight(LineFontSize * _pixelScale) / _pixelScale : 0f;
        var visible = viewport.Rect.Height / _pixelScale;
        if (step > 0f)
        {
            visible = MathF.Max(step, MathF.Floor(visible / step + 1e-3f) * step);
        }
        ContentHeight = contentHeight;
        VisibleHeight = visible;
        MaxScrollOffset = Math.Max(0f, contentHeight - visible);
        if (_toBottomPending)
        {
            _offset = MaxScrollOffset;
            _toBottomPending = false;
        }
        if (step > 0f && _offset < MaxScrollOffset)
        {
            _offset = MathF.Round(_offset / step) * step;
        }
        _offset = Math.Clamp(_offset, 0f, MaxScrollOffset);
        content.AnchoredPosition = content.AnchoredPosition with { Y = _offset };
    }

    void IPointerHandler.PointerDown(Vector2 position)
    {
    }

    void IPointerHandler.PointerDrag(Vector2 position, Vector2 delta) => ScrollOffset = _offset + delta.Y / _pixelScale;

    void IPointerHandler.PointerUp(Vector2 position, bool overHandler)
    {
    }

    void IPointerHandler.PointerCancel()
    {
    }
}
