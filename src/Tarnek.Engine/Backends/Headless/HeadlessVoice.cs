using Tarnek.Engine.Audio;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// A silent voice that plays for its clip's length in simulated time (for ever when looping)
/// until stopped. The clip's samples are only made when someone asks whether it still plays.
/// </summary>
public sealed class HeadlessVoice : IAudioVoice
{
    private readonly AudioClip _clip;
    private readonly bool _loop;
    private readonly double _startedAt;
    private bool _stopped;

    internal HeadlessVoice(AudioClip clip, float volume, bool loop, double startedAt)
    {
        _clip = clip;
        Volume = volume;
        _loop = loop;
        _startedAt = startedAt;
    }

    public bool IsPlaying => !_stopped && (_loop || Time.TimeSinceStart - _startedAt < _clip.LengthSeconds);

    public float Volume { get; set; }

    public bool WasStopped => _stopped;

    public void Stop() => _stopped = true;
}
