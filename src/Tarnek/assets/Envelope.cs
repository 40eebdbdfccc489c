namespace Tarnek.Assets;

/// <summary>
/// How loud a note is over its life: a linear rise over <see cref="Attack"/> seconds, an
/// optional exponential fall with time constant <see cref="Decay"/> (0 holds the level), and a
/// linear fade over <see cref="Release"/> seconds after the note's written length.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Release)
{
    public static readonly Envelope Percussive = new(0.002f, 0.12f, 0.05f);
    public static readonly Envelope Pad = new(0.35f, 0f, 0.8f);

    public float At(float t, float length)
    {
        var level = Attack > 0f ? Math.Min(1f, t / Attack) : 1f;
        if (Decay > 0f)
        {
            level *= MathF.Exp(-t / Decay);
        }
        if (t > length)
        {
            level *= Release > 0f ? Math.Max(0f, 1f - (t - length) / Release) : 0f;
        }
        return level;
    }
}
