using Tarnek.Engine.Core;
using Tarnek.Shared;

namespace Tarnek.Table;

/// <summary>Gives a scene its sound object; the first one made in a world survives, later copies remove themselves.</summary>
public static class SoundManagerBuilder
{
    /// <summary>Creates the object "SoundManager" with a <see cref="SoundManager"/> in <paramref name="world"/>; returns the world's service in use.</summary>
    public static SoundManager? Build(World world)
    {
        world.CreateObject(Strings.SOUNDMANAGER).AddComponent<SoundManager>();
        return world.Services.Find<SoundManager>();
    }
}
