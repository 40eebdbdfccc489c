using Tarnek.Engine.Core;
using Tarnek.Shared;

namespace Tarnek.Table;

/// <summary>Gives a scene its sound object; the first one made survives, later copies remove themselves.</summary>
public static class SoundManagerBuilder
{
    /// <summary>Creates the object "SoundManager" with a <see cref="SoundManager"/>; returns the service in use.</summary>
    public static SoundManager? Build()
    {
        SceneObject.Create(Strings.SOUNDMANAGER).AddComponent<SoundManager>();
        return SoundManager.Instance;
    }
}
