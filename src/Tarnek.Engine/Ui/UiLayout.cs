/*
 * Resolves an element's frame and, where asked, fits its height to its content first. UiTree calls
 * Prepare for each object below a canvas root, parents before children; Prepare and Arrange call
 * each other, so nested stacks are measured from the inside out. Results are written into the
 * RectTransforms themselves, so a fitted size or stacked position replaces whatever was set there.
 */
using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Ui;

/// <summary>Automatic sizing: labels fitted to their text and children stacked by a vertical layout.</summary>
internal static class UiLayout
{
    /// <summary>Resolves an object's frame after fitting its height to its text or stacked children.</summary>
    public static UiFrame Prepare(SceneObject target, UiFrame parentFrame)
    {
        // Without a rectangle of its own the object passes its parent's frame on to its children.
        if (target.GetComponent<RectTransform>() is not { } rect)
        {
            return parentFrame;
        }
        var frame = rect.Resolve(parentFrame);
        if (target.GetComponent<Label>() is { FitHeightToText: true } label && UiTree.IsLive(label) && HasFixedHeight(rect))
        {
            // The width has to be resolved first, since the text height depends on it. Dividing by
            // the scale gives interface units: 60 pixels at scale 2 become 30. The lower bound
            // avoids dividing by zero.
            var height = label.PreferredHeight(frame.Rect.Width, frame.Scale.Y) / Math.Max(1e-4f, frame.Scale.Y);
            rect.SizeDelta = rect.SizeDelta with { Y = height };
            frame = rect.Resolve(parentFrame);
        }
        if (target.GetComponent<VerticalLayout>() is { } layout && UiTree.IsLive(layout))
        {
            // Children hang from the top edge, so they can be stacked before this rectangle's own
            // height is known.
            var contentHeight = Arrange(layout, frame);
            if (layout.FitHeight && HasFixedHeight(rect))
            {
                rect.SizeDelta = rect.SizeDelta with { Y = contentHeight };
                frame = rect.Resolve(parentFrame);
            }
        }
        return frame;
    }

    /// <summary>Places the active children top-down; returns the height they need, padding included.</summary>
    private static float Arrange(VerticalLayout layout, UiFrame frame)
    {
        var padding = layout.Padding;
        // Distance from the top edge in interface units. Padding of 10 above and below, spacing 8
        // and children of 40 and 30 return 98.
        var y = padding.Top;
        var placed = 0;
        var children = layout.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } childRect)
            {
                continue;
            }
            // Spacing goes only between placed children; skipped ones leave no gap.
            if (placed > 0)
            {
                y += layout.Spacing;
            }
            if (layout.ControlChildWidth)
            {
                childRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
                childRect.Pivot = new Vector2(0.5f, 1f);
                // The anchors span the parent's width, so a negative size insets the child. With
                // padding 20 left and 10 right, the centre moves 5 to the right.
                childRect.SizeDelta = childRect.SizeDelta with { X = -padding.Horizontal };
                childRect.AnchoredPosition = new Vector2((padding.Left - padding.Right) / 2f, -y);
            }
            else
            {
                childRect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
                childRect.Pivot = new Vector2(0f, 1f);
                childRect.AnchoredPosition = new Vector2(padding.Left, -y);
            }
            // Runs after the anchors are set, and may change the child's height before it is added
            // to y.
            var childFrame = Prepare(child, frame);
            y += childFrame.Rect.Height / Math.Max(1e-4f, frame.Scale.Y);
            placed++;
        }
        return y + padding.Bottom;
    }

    /// <summary>
    /// With equal vertical anchors SizeDelta.Y is the height itself; a rectangle stretched between
    /// anchors is left unfitted.
    /// </summary>
    private static bool HasFixedHeight(RectTransform rect) => rect.AnchorMin.Y == rect.AnchorMax.Y;
}
