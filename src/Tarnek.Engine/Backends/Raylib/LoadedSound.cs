using Raylib_cs;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>A clip's samples held by the sound device, kept in <see cref="Audio.AudioClip.BackendHandle"/>.</summary>
internal sealed class LoadedSound(Sound sound)
{
    public Sound Sound { get; } = sound;
}
