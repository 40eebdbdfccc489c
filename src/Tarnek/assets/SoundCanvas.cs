namespace Tarnek.Assets;

/// <summary>
/// A mono mixing buffer that notes and noise bursts are added into. A looping canvas wraps
/// whatever rings past its end back to its start, so the clip joins itself without a seam.
/// </summary>
internal sealed class SoundCanvas
{
    private readonly float[] _samples;
    private readonly bool _loop;

    public SoundCanvas(int sampleRate, float seconds, bool loop)
    {
        SampleRate = sampleRate;
        _samples = new float[(int)MathF.Round(seconds * sampleRate)];
        _loop = loop;
    }

    public int SampleRate { get; }

    /// <summary>Adds a note of <paramref name="length"/> seconds (plus its release) starting at <paramref name="start"/>.</summary>
    public void Tone(float start, float length, float hz, float amplitude, Timbre timbre, Envelope envelope,
        float vibratoDepth = 0f, float glideTo = 0f)
    {
        var harmonics = Harmonics(timbre);
        var stretch = timbre == Timbre.Bell ? 1.004f : 1f;
        var count = (int)((length + envelope.Release) * SampleRate);
        var first = (int)(start * SampleRate);
        // Higher harmonics of a decaying note fade faster, as they do on real instruments;
        // the fades are kept as running products to spare an exponential per sample.
        var fades = new float[harmonics.Length];
        var fadeSteps = new float[harmonics.Length];
        for (var k = 0; k < harmonics.Length; k++)
        {
            fades[k] = harmonics[k];
            fadeSteps[k] = envelope.Decay > 0f ? MathF.Exp(-k * 3f / SampleRate) : 1f;
        }
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = n / (float)SampleRate;
            var level = envelope.At(t, length) * amplitude;
            var pitch = glideTo > 0f ? hz + (glideTo - hz) * Math.Min(1f, t / Math.Max(length, 1e-3f)) : hz;
            if (vibratoDepth > 0f)
            {
                pitch *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * 5.5f * t) * Math.Min(1f, t / 0.25f);
            }
            phase += 2.0 * Math.PI * pitch / SampleRate;
            if (phase > 2.0 * Math.PI * 1000.0)
            {
                // Small arguments keep the sine fast and exact; 1000 turns keeps every harmonic in step.
                phase -= 2.0 * Math.PI * 1000.0;
            }
            var value = 0f;
            for (var k = 0; k < fades.Length; k++)
            {
                if (fades[k] != 0f)
                {
                    value += fades[k] * MathF.Sin((float)(phase * (k + 1) * (k == 0 ? 1f : stretch)));
                    fades[k] *= fadeSteps[k];
                }
            }
            Add(first + n, value * level);
        }
    }

    /// <summary>A sine whose pitch falls exponentially: a thump or kick drum.</summary>
    public void Thump(float start, float fromHz, float toHz, float decay, float amplitude)
    {
        var count = (int)(decay * 8f * SampleRate);
        var first = (int)(start * SampleRate);
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = n / (float)SampleRate;
            var pitch = toHz + (fromHz - toHz) * MathF.Exp(-t / (decay * 0.5f));
            phase += 2.0 * Math.PI * pitch / SampleRate;
            var level = amplitude * Math.Min(1f, t / 0.001f) * MathF.Exp(-t / decay);
            Add(first + n, level * MathF.Sin((float)phase));
        }
    }

    /// <summary>
    /// A burst of noise shaped by one-pole low-pass and high-pass filters (0 leaves a side open)
    /// that rises over a millisecond and decays with time constant <paramref name="decay"/>.
    /// </summary>
    public void Noise(float start, float decay, float amplitude, float lowPassHz, float highPassHz, int seed)
    {
        var random = new Random(seed);
        var count = (int)(decay * 8f * SampleRate);
        var first = (int)(start * SampleRate);
        var low = lowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / SampleRate) : 1f;
        var high = highPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * highPassHz / SampleRate) : 0f;
        float lowState = 0f, highState = 0f;
        for (var n = 0; n < count; n++)
        {
            var t = n / (float)SampleRate;
            lowState += low * ((float)random.NextDouble() * 2f - 1f - lowState);
            highState += high * (lowState - highState);
            var level = amplitude * Math.Min(1f, t / 0.001f) * MathF.Exp(-t / decay);
            Add(first + n, (lowState - highState) * level);
        }
    }

    /// <summary>
    /// The finished clip, scaled so that its loudest sample reaches <paramref name="peak"/>;
    /// a one-shot clip is first faded at both ends (a hair at the start, to keep its attack)
    /// so that it starts and stops without a click.
    /// </summary>
    public float[] Finish(float peak)
    {
        if (!_loop)
        {
            FadeEnds(Math.Max(1, SampleRate / 4000), Math.Max(1, SampleRate / 200));
        }
        var loudest = 0f;
        foreach (var s in _samples)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }
        var gain = loudest > 0f ? peak / loudest : 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }
        return _samples;
    }

    private void FadeEnds(int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, _samples.Length / 4);
        fadeOut = Math.Min(fadeOut, _samples.Length / 4);
        for (var i = 0; i < fadeIn; i++)
        {
            _samples[i] *= i / (float)fadeIn;
        }
        for (var i = 0; i < fadeOut; i++)
        {
            _samples[_samples.Length - 1 - i] *= i / (float)fadeOut;
        }
    }

    private void Add(int index, float value)
    {
        if (_loop)
        {
            _samples[index % _samples.Length] += value;
        }
        else if (index < _samples.Length)
        {
            _samples[index] += value;
        }
    }

    private static float[] Harmonics(Timbre timbre) => timbre switch
    {
        Timbre.Sine => [1f],
        Timbre.Soft => [1f, 0.25f, 0.08f],
        Timbre.Pluck => [1f, 0.55f, 0.35f, 0.22f, 0.12f, 0.07f],
        Timbre.Brass => [1f, 0.7f, 0.5f, 0.38f, 0.28f, 0.2f, 0.14f, 0.1f],
        Timbre.Buzz => [1f, 0f, 0.45f, 0f, 0.3f, 0f, 0.2f, 0f, 0.12f],
        _ => [1f, 0.4f, 0f, 0.25f, 0f, 0.12f],
    };
}
