using Tarnek.Engine.Core;

namespace Tarnek.Engine.Audio;

/// <summary>
/// Plays a clip through the running host's audio device. Without a host it does nothing and
/// says so once per source in the log. Disabling, deactivating or removing it stops what it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<IAudioVoice> _oneShots = [];
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _noHostReported;

    public AudioClip? Clip { get; set; }

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Plays <see cref="Clip"/> at the start step and whenever the source is enabled again.
    /// The start step comes after the building code has set the clip, unlike the created step.
    /// </summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>From 0 to 1; a change applies to the playing sound at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.Volume = _volume;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Starts <see cref="Clip"/> from the beginning, stopping what this source played before.</summary>
    public void Play()
    {
        StopVoice();
        if (Clip is { } clip && Device() is { } device)
        {
            _voice = device.Play(clip, _volume, Loop);
        }
    }

    /// <summary>Plays a clip once alongside the main clip; <see cref="Stop"/> stops it too.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        _oneShots.RemoveAll(v => !v.IsPlaying);
        if (Device() is { } device)
        {
            _oneShots.Add(device.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), loop: false));
        }
    }

    public void Stop()
    {
        StopVoice();
        foreach (var voice in _oneShots)
        {
            voice.Stop();
        }
        _oneShots.Clear();
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && State == ComponentState.Started)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private IAudioDevice? Device()
    {
        if (GameHost.Current is { IsRunning: true } host)
        {
            return host.Backend.Audio;
        }
        if (!_noHostReported)
        {
            _noHostReported = true;
            Log.Warning($"AudioSource on \"{Name}\": no host is running, so nothing is played.");
        }
        return null;
    }

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
    }
}
