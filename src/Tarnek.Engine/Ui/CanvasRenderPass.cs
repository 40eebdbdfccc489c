using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Draws every live canvas over the world: canvases by sorting order, the elements of each in
/// hierarchy order (a parent before its children), clipped to the scroll lists they sit in.
/// </summary>
public sealed class CanvasRenderPass : IRenderPass
{
    public int Order => 100;

    public void Render(World world, IRenderer renderer)
    {
        TextMeasure.Renderer = renderer;
        var tree = UiTree.Build(world);
        RectF? activeClip = null;
        foreach (var node in tree.Nodes)
        {
            var drawables = node.Object.Components.Where(c => c is IUiDrawable && UiTree.IsLive(c)).ToArray();
            if (drawables.Length == 0)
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
            foreach (var drawable in drawables)
            {
                ((IUiDrawable)drawable).Draw(renderer, node);
            }
        }
        if (activeClip is not null)
        {
            renderer.PopClip();
        }
    }
}
