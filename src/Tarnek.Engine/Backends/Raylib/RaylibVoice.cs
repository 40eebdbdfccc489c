using Raylib_cs;
using Tarnek.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// One play of a clip through its own sound alias, so several plays of one clip overlap and
/// each keeps its own volume. The alias is released once the play is over.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly Sound _alias;
    private readonly bool _loop;
    private float _volume;
    private bool _released;

    public RaylibVoice(Sound source, float volume, bool loop)
    {
        _alias = Rl.LoadSoundAlias(source);
        _loop = loop;
        Volume = volume;
        Rl.PlaySound(_alias);
    }

    public bool IsPlaying => !_released && (_loop || Rl.IsSoundPlaying(_alias));

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (!_released)
            {
                Rl.SetSoundVolume(_alias, _volume);
            }
        }
    }

    public void Stop() => Release();

    /// <summary>Restarts a finished loop; releases a finished play. False once the voice is over.</summary>
    public bool KeepUp()
    {
        if (_released)
        {
            return false;
        }
        if (Rl.IsSoundPlaying(_alias))
        {
            return true;
        }
        if (_loop)
        {
            Rl.PlaySound(_alias);
            return true;
        }
        Release();
        return false;
    }

    public void Release()
    {
        if (_released)
        {
            return;
        }
        _released = true;
        Rl.StopSound(_alias);
        Rl.UnloadSoundAlias(_alias);
    }
}
