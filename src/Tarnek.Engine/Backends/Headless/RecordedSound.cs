using Tarnek.Engine.Audio;

namespace Tarnek.Engine.Backends.Headless;

/// <summary>
/// A clip started on the headless audio device: its name, the volume and loop flag it was
/// started with, and the simulated time of the start. <see cref="Voice"/> shows its state now.
/// </summary>
public sealed record RecordedSound(string Name, float Volume, bool Loop, double StartedAt, AudioClip Clip, HeadlessVoice Voice);
