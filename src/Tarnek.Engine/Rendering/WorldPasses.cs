using Tarnek.Engine.Core;
using Tarnek.Engine.Physics;

namespace Tarnek.Engine.Rendering;

/// <summary>The world-space pieces a host needs: the sprite pass and the 2D bodies' fixed step.</summary>
public static class WorldPasses
{
    public static void AddTo(GameHost host)
    {
        host.AddRenderPass(new SpriteRenderPass());
        host.AddFixedSystem(step => Physics2D.Simulate(host.World, step));
    }
}
