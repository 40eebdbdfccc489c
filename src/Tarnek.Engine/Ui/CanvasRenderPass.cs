using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Draws the live canvases over the world: canvases by sorting order, the elements of each in
/// hierarchy order (a parent before its children), clipped to the scroll lists they sit in.
/// One pass draws the canvases under the immediate-mode pass, a second one (order 300) those
/// from <see cref="Canvas.OverImmediateModeFrom"/> up, over it.
/// </summary>
public sealed class CanvasRenderPass(bool overImmediateMode = false) : IRenderPass
{
    private readonly List<IUiDrawable> _drawables = [];

    public int Order => overImmediateMode ? 300 : 100;

    public void Render(World world, IRenderer renderer)
    {
        HostContext.Require().TextRenderer = renderer;
        var tree = UiTree.Build(world, canvas => canvas.SortingOrder >= Canvas.OverImmediateModeFrom == overImmediateMode);
        RectF? activeClip = null;
        foreach (var node in tree.Nodes)
        {
            CollectDrawables(node.Object);
            if (_drawables.Count == 0)
            {
                continue;
            }
            if (node.Clip != activeClip)
            {
                if (activeClip is not null)
                {
                    renderer.PopClip();
                }
                if (node.Clip is { } clip)
                {
                    renderer.PushClip(UiFrame.ToTopLeft(clip));
                }
                activeClip = node.Clip;
            }
            foreach (var drawable in _drawables)
            {
                drawable.Draw(renderer, node);
            }
        }
        _drawables.Clear();
        if (activeClip is not null)
        {
            renderer.PopClip();
        }
    }

    /// <summary>The live drawables of one object, noted before any draws so the list holds steady while they do.</summary>
    private void CollectDrawables(SceneObject target)
    {
        _drawables.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiDrawable drawable && UiTree.IsLive(components[i]))
            {
                _drawables.Add(drawable);
            }
        }
    }
}
