namespace Tarnek.Engine.Backends.Raylib;

/// <summary>Turns float samples into the signed 16-bit samples the sound device is fed.</summary>
internal static class Pcm16
{
    /// <summary>Samples from -1..1, clamped (synthesised sounds may overshoot) and rounded to the nearest step.</summary>
    public static short[] FromFloat(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            if (float.IsNaN(sample))
            {
                sample = 0f;
            }
            pcm[i] = (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
}
