using Raylib_cs;
using Tarnek.Engine.Audio;
using Tarnek.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Plays clips through the system's sound device. With no device (no sound card, a CI
/// machine) it carries on silently: voices still start, report playing for the clip's length
/// and stop, so the game behaves the same.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<AudioClip> _loaded = [];
    private readonly List<RaylibVoice> _voices = [];
    private bool _disposed;

    /// <summary>Opens the default sound device; with <paramref name="openDevice"/> false, plays silently.</summary>
    public RaylibAudioDevice(bool openDevice = true)
    {
        if (openDevice && SoundDeviceProbe.Worth())
        {
            Rl.InitAudioDevice();
            IsSilent = !Rl.IsAudioDeviceReady();
        }
        else
        {
            IsSilent = true;
        }
        if (IsSilent)
        {
            Log.Info("Audio: no sound device; playing silently");
        }
    }

    /// <summary>True when no sound device is open and voices play silently.</summary>
    public bool IsSilent { get; }

    /// <summary>Voices started and not yet over (silent ones are not kept).</summary>
    public int ActiveVoices => _voices.Count;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsSilent || clip.Samples.Length == 0)
        {
            return new SilentVoice(clip, volume, loop);
        }
        var voice = new RaylibVoice(Load(clip), volume, loop);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        _voices.RemoveAll(voice => !voice.KeepUp());
    }

    /// <summary>Stops every voice, frees every clip and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var voice in _voices)
        {
            voice.Release();
        }
        _voices.Clear();
        foreach (var clip in _loaded)
        {
            if (clip.BackendHandle is LoadedSound loaded)
            {
                Rl.UnloadSound(loaded.Sound);
                clip.BackendHandle = null;
            }
        }
        _loaded.Clear();
        if (!IsSilent)
        {
            Rl.CloseAudioDevice();
        }
    }

    private unsafe Sound Load(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedSound ready)
        {
            return ready.Sound;
        }
        var pcm = Pcm16.FromFloat(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The device converts and copies the samples, so the managed buffer may go.
            sound = Rl.LoadSoundFromWave(wave);
        }
        clip.BackendHandle = new LoadedSound(sound);
        _loaded.Add(clip);
        return sound;
    }
}
