using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// The immediate-mode pass, drawn over the canvases under the overlay order: every live component's <c>OnGui</c> step
/// runs once per frame in hierarchy order, with <see cref="Gui"/> usable during it.
/// </summary>
public sealed class GuiRenderPass : IRenderPass
{
    public int Order => 200;

    public void Render(World world, IRenderer renderer)
    {
        HostContext.Require().TextRenderer = renderer;
        Gui.BeginPass(renderer);
        try
        {
            world.ForEachLiveComponent(nameof(Component.OnGui), component =>
            {
                Gui.BeginComponent();
                try
                {
                    component.OnGui();
                }
                finally
                {
                    Gui.EndComponent();
                }
            });
        }
        finally
        {
            Gui.EndPass();
        }
    }
}
