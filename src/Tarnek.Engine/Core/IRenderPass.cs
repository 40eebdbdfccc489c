using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Core;

/// <summary>One layer of a frame's picture: world sprites, interface canvases, the immediate-mode pass.</summary>
public interface IRenderPass
{
    /// <summary>Lower orders draw first.</summary>
    int Order { get; }

    void Render(World world, IRenderer renderer);
}
