using Tarnek.Engine.Core;

namespace Tarnek.Engine.Ui;

/// <summary>Wires the interface layer into a host.</summary>
public static class UiPasses
{
    /// <summary>
    /// Registers the input routing, the canvas pass (order 100), the immediate-mode pass (order
    /// 200) and the pass of the overlay canvases over it (order 300).
    /// </summary>
    public static void AddTo(GameHost host)
    {
        host.AddInputPass(new UiInputPass());
        host.AddRenderPass(new CanvasRenderPass());
        host.AddRenderPass(new GuiRenderPass());
        host.AddRenderPass(new CanvasRenderPass(overImmediateMode: true));
    }
}
