using Tarnek.Engine.Audio;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>An audio device without a sound card: it records every start, in order.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedSound> _started = [];

    /// <summary>Every clip started since the device was made, oldest first.</summary>
    public IReadOnlyList<RecordedSound> Started => _started;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new HeadlessVoice(clip, volume, loop, Time.TimeSinceStart);
        _started.Add(new RecordedSound(clip.Name, volume, loop, Time.TimeSinceStart, clip, voice));
        return voice;
    }

    public void Update()
    {
    }

    /// <summary>Forgets the recorded starts (voices keep playing).</summary>
    public void Clear() => _started.Clear();
}
