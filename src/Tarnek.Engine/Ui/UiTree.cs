using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// The interface of the world for one frame, flattened in drawing order: canvases by sorting
/// order (equal orders in hierarchy order), each canvas's objects depth-first. Layout (fitted
/// labels, stacks, scroll offsets) is applied while walking, so both passes see the same layout.
/// </summary>
internal sealed class UiTree
{
    private readonly List<UiNode> _nodes = [];

    private UiTree()
    {
    }

    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>The tree of every live canvas, or of those <paramref name="include"/> takes.</summary>
    public static UiTree Build(World world, Func<Canvas, bool>? include = null)
    {
        var tree = new UiTree();
        var canvases = world.FindAll<Canvas>(includeInactive: false)
            .Where(c => IsLive(c) && (include?.Invoke(c) ?? true))
            .OrderBy(c => c.SortingOrder);
        foreach (var canvas in canvases)
        {
            var frame = UiFrame.FullScreen(canvas.ScaleFactor);
            tree.Visit(canvas.SceneObject, frame, frame, clip: null, alpha: 1f, interactable: true, blocksPointer: true, isCanvasRoot: true);
        }
        return tree;
    }

    /// <summary>A component takes part while it is enabled and alive (created or started).</summary>
    public static bool IsLive(Component component) =>
        component.Enabled && component.State is ComponentState.Created or ComponentState.Started;

    /// <summary>The topmost node that takes the pointer at a bottom-left screen point, or null.</summary>
    public UiNode? HitTest(Vector2 point)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (!node.BlocksPointer || node.Alpha <= 0f || !TakesPointer(node.Object))
            {
                continue;
            }
            if (node.Object.GetComponent<InputBlocker>() is { } blocker && IsLive(blocker))
            {
                return node;
            }
            if (node.Frame.Rect.Contains(point) && (node.Clip?.Contains(point) ?? true))
            {
                return node;
            }
        }
        return null;
    }

    public UiNode? NodeOf(SceneObject target)
    {
        foreach (var node in _nodes)
        {
            if (node.Object == target)
            {
                return node;
            }
        }
        return null;
    }

    private static bool TakesPointer(SceneObject target) =>
        target.Components.Any(c => c is IPointerTarget { TakesPointer: true } && IsLive(c));

    private void Visit(SceneObject target, UiFrame parentFrame, UiFrame canvasFrame, RectF? clip, float alpha, bool interactable, bool blocksPointer, bool isCanvasRoot)
    {
        if (!target.ActiveSelf || (!isCanvasRoot && target.GetComponent<Canvas>() is { } nested && IsLive(nested)))
        {
            return;
        }
        var frame = isCanvasRoot ? canvasFrame : UiLayout.Prepare(target, parentFrame);
        var scroll = target.GetComponent<ScrollList>();
        var clipsChildren = scroll is not null && IsLive(scroll);
        if (clipsChildren)
        {
            scroll!.ApplyLayout(frame);
        }
        if (target.GetComponent<CanvasGroup>() is { } group && IsLive(group))
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocksPointer &= group.BlocksPointer;
        }
        _nodes.Add(new UiNode(target, frame, clip, alpha, interactable, blocksPointer));
        var childClip = clipsChildren ? clip?.Intersect(frame.Rect) ?? frame.Rect : clip;
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], frame, canvasFrame, childClip, alpha, interactable, blocksPointer, isCanvasRoot: false);
        }
    }
}
