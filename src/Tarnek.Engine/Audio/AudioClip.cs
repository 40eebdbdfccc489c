namespace Tarnek.Engine.Audio;

/// <summary>
/// A sound in memory: mono samples from -1 to 1 at <see cref="SampleRate"/>. Samples are
/// produced on first demand, so a silent device never synthesises them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, Func<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(samples, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples => _samples.Value;

    public float LengthSeconds => (float)Samples.Length / SampleRate;

    public object? BackendHandle { get; set; }
}
