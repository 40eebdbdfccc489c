using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Fixtures;

/// <summary>Counts the presses that land on its own collider, found the way game code finds them.</summary>
internal sealed class TapTarget : Component
{
    public int Taps { get; private set; }

    protected internal override void Update()
    {
        if (!PlayerInput.MousePressed || Camera.Main is not { } camera)
        {
            return;
        }
        var world = camera.ScreenToWorldPoint(PlayerInput.MousePosition);
        if (Physics2D.OverlapPointAll(new(world.X, world.Y)).Any(c => c.SceneObject == SceneObject))
        {
            Taps++;
        }
    }
}
