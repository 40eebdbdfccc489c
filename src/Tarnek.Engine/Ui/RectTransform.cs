using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// The rectangle of an interface element relative to its parent's, in interface units with y up.
/// The anchors (0..1 of the parent's extent) fix reference points in the parent; equal anchors
/// give a fixed-size element placed at <see cref="AnchoredPosition"/> from the anchor, apart
/// anchors stretch it with the parent, <see cref="SizeDelta"/> adding to the stretched size.
/// <see cref="Pivot"/> (0..1 of the element) is the point placed and the centre of scaling.
/// The element's anchored position is its object's local position, so moving the object moves
/// the element; its object's local scale scales it and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Centre;

    public Vector2 AnchorMax { get; set; } = Centre;

    public Vector2 Pivot { get; set; } = Centre;

    /// <summary>The size added to the anchored extent; the whole size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The pivot's offset from the anchors' reference point (the object's local x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get => new(SceneObject.LocalPosition.X, SceneObject.LocalPosition.Y);
        set => SceneObject.LocalPosition = new Vector3(value, SceneObject.LocalPosition.Z);
    }

    /// <summary>The rectangle on screen in pixels, origin bottom-left (like pointer positions).</summary>
    public RectF ScreenRect => FrameOf(SceneObject).Rect;

    /// <summary>The rectangle on screen in pixels, origin top-left (like the immediate-mode pass).</summary>
    public RectF GuiRect => FrameOf(SceneObject).TopLeftRect;

    /// <summary>Screen pixels per interface unit here (canvas scale times the local scales above).</summary>
    public Vector2 PixelScale => FrameOf(SceneObject).Scale;

    /// <summary>The element's size in its own interface units.</summary>
    public Vector2 Size
    {
        get
        {
            var frame = FrameOf(SceneObject);
            return new Vector2(frame.Rect.Width / frame.Scale.X, frame.Rect.Height / frame.Scale.Y);
        }
    }

    public bool ContainsScreenPoint(Vector2 bottomLeftPoint) => ScreenRect.Contains(bottomLeftPoint);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches the element over its parent, keeping <paramref name="margins"/> free at the edges.</summary>
    public RectTransform Fill(Insets margins = default)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = new Vector2(-margins.Horizontal, -margins.Vertical);
        AnchoredPosition = new Vector2(
            margins.Left - Pivot.X * margins.Horizontal,
            margins.Bottom - Pivot.Y * margins.Vertical);
        return this;
    }

    /// <summary>
    /// A fixed-size element at one anchor of the parent (for example (0.5, 1) for the top centre);
    /// the pivot defaults to the same point, so <paramref name="position"/> is the offset from it.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        SetAnchors(anchor, anchor);
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The frame of an object in the interface: its own rectangle, or the one it sits in.</summary>
    internal static UiFrame FrameOf(SceneObject target)
    {
        if (target.GetComponent<Canvas>() is { } canvas)
        {
            return UiFrame.FullScreen(canvas.ScaleFactor);
        }
        var parentFrame = target.Parent is { } parent ? FrameOf(parent) : UiFrame.FullScreen(1f);
        return target.GetComponent<RectTransform>() is { } rect ? rect.Resolve(parentFrame) : parentFrame;
    }

    /// <summary>The anchor model: this element's frame inside its parent's.</summary>
    internal UiFrame Resolve(UiFrame parent)
    {
        var p = parent.Rect;
        var k = parent.Scale;
        var minX = p.X + AnchorMin.X * p.Width;
        var maxX = p.X + AnchorMax.X * p.Width;
        var minY = p.Y + AnchorMin.Y * p.Height;
        var maxY = p.Y + AnchorMax.Y * p.Height;
        var offset = AnchoredPosition;
        var pivotX = minX + (maxX - minX) * Pivot.X + offset.X * k.X;
        var pivotY = minY + (maxY - minY) * Pivot.Y + offset.Y * k.Y;
        var scale = SceneObject.LocalScale;
        var width = Math.Max(0f, maxX - minX + SizeDelta.X * k.X) * scale.X;
        var height = Math.Max(0f, maxY - minY + SizeDelta.Y * k.Y) * scale.Y;
        var rect = new RectF(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
        return new UiFrame(rect, new Vector2(k.X * scale.X, k.Y * scale.Y));
    }
}
