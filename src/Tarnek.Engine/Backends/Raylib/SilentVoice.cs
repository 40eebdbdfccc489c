using System.Diagnostics;
using Tarnek.Engine.Audio;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>A voice with no sound device behind it: it plays for the clip's length in real time, heard by no one.</summary>
internal sealed class SilentVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
{
    private readonly long _started = Stopwatch.GetTimestamp();
    private bool _stopped;

    public AudioClip Clip { get; } = clip;

    public bool IsPlaying => !_stopped && (loop || Stopwatch.GetElapsedTime(_started).TotalSeconds < Clip.LengthSeconds);

    public float Volume { get; set; } = volume;

    public void Stop() => _stopped = true;
}
