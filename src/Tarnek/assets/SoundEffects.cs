namespace Tarnek.Assets;

/// <summary>The short effects, each synthesised from notes, thumps and noise bursts.</summary>
internal static class SoundEffects
{
    public const int SampleRate = 44100;
    private const float Peak = 0.9f;

    /// <summary>A dry interface click: a tick of filtered noise over a short high blip.</summary>
    public static float[] Click()
    {
        var c = new SoundCanvas(SampleRate, 0.06f, false);
        c.Noise(0f, 0.003f, 0.8f, 0f, 2500f, 101);
        c.Tone(0f, 0.001f, 1750f, 0.6f, Timbre.Sine, new Envelope(0.0005f, 0.008f, 0.02f));
        return c.Finish(Peak * 0.8f);
    }

    /// <summary>A card slapped on the cloth: a papery noise burst over a low thump.</summary>
    public static float[] CardSlap()
    {
        var c = new SoundCanvas(SampleRate, 0.25f, false);
        AddSlap(c, 0f);
        return c.Finish(Peak);
    }

    /// <summary>A trump laid down: the slap with a bright chime over it.</summary>
    public static float[] TrumpSlap()
    {
        var c = new SoundCanvas(SampleRate, 0.7f, false);
        AddSlap(c, 0f);
        c.Tone(0.03f, 0.05f, Note.Hz("E6"), 0.22f, Timbre.Bell, new Envelope(0.002f, 0.18f, 0.3f));
        c.Tone(0.09f, 0.05f, Note.Hz("B6"), 0.18f, Timbre.Bell, new Envelope(0.002f, 0.18f, 0.3f));
        return c.Finish(Peak);
    }

    /// <summary>The jack of trumps: a short brass fanfare, three quick notes and a held chord.</summary>
    public static float[] JackFanfare()
    {
        var c = new SoundCanvas(SampleRate, 1.45f, false);
        var quick = new Envelope(0.012f, 0f, 0.04f);
        foreach (var start in new[] { 0f, 0.13f, 0.26f })
        {
            c.Tone(start, 0.09f, Note.Hz("G4"), 0.5f, Timbre.Brass, quick);
        }
        var held = new Envelope(0.02f, 0f, 0.35f);
        c.Tone(0.39f, 0.7f, Note.Hz("C5"), 0.5f, Timbre.Brass, held, vibratoDepth: 0.006f);
        c.Tone(0.39f, 0.7f, Note.Hz("E4"), 0.3f, Timbre.Brass, held);
        c.Tone(0.39f, 0.7f, Note.Hz("G3"), 0.3f, Timbre.Brass, held);
        c.Thump(0.39f, 110f, 55f, 0.12f, 0.5f);
        return c.Finish(Peak);
    }

    /// <summary>A refused beg: a low buzzer in two falling tones.</summary>
    public static float[] DeniedBeg()
    {
        var c = new SoundCanvas(SampleRate, 0.8f, false);
        var buzz = new Envelope(0.008f, 0f, 0.05f);
        c.Tone(0f, 0.26f, Note.Hz("A2"), 0.5f, Timbre.Buzz, buzz);
        c.Tone(0f, 0.26f, Note.Hz("A2") * 1.012f, 0.35f, Timbre.Buzz, buzz);
        c.Tone(0.32f, 0.38f, Note.Hz("E2"), 0.5f, Timbre.Buzz, buzz with { Release = 0.08f });
        c.Tone(0.32f, 0.38f, Note.Hz("E2") * 1.012f, 0.35f, Timbre.Buzz, buzz with { Release = 0.08f });
        return c.Finish(Peak * 0.85f);
    }

    /// <summary>The jack of trumps captured: a dark diminished stab over a drum hit.</summary>
    public static float[] HangJackSting()
    {
        var c = new SoundCanvas(SampleRate, 1.5f, false);
        c.Thump(0f, 120f, 48f, 0.25f, 0.8f);
        c.Noise(0f, 0.06f, 0.35f, 1800f, 0f, 202);
        var stab = new Envelope(0.006f, 0.45f, 0.3f);
        foreach (var pitch in new[] { "C3", "C4", "Eb4", "Gb4", "A4" })
        {
            c.Tone(0.005f, 0.8f, Note.Hz(pitch), 0.3f, Timbre.Brass, stab, vibratoDepth: 0.004f);
        }
        c.Tone(0.005f, 0.9f, Note.Hz("C2"), 0.4f, Timbre.Soft, new Envelope(0.01f, 0.6f, 0.3f));
        return c.Finish(Peak);
    }

    /// <summary>A won game: a rising major arpeggio ringing into its chord.</summary>
    public static float[] WinJingle()
    {
        var c = new SoundCanvas(SampleRate, 2.2f, false);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.12f;
            c.Tone(start, 1.6f - start, Note.Hz(notes[i]), 0.32f, Timbre.Bell, new Envelope(0.004f, 0.7f, 0.4f));
            c.Tone(start, 0.1f, Note.Hz(notes[i]), 0.2f, Timbre.Pluck, Envelope.Percussive);
        }
        c.Tone(0.48f, 1.1f, Note.Hz("C3"), 0.35f, Timbre.Soft, new Envelope(0.02f, 0.9f, 0.4f));
        c.Tone(0.48f, 1.1f, Note.Hz("G3"), 0.2f, Timbre.Soft, new Envelope(0.02f, 0.9f, 0.4f));
        c.Tone(0.60f, 0.9f, Note.Hz("E6"), 0.14f, Timbre.Bell, new Envelope(0.004f, 0.5f, 0.3f));
        return c.Finish(Peak);
    }

    /// <summary>A lost game: a slow falling minor line that sags at the end.</summary>
    public static float[] LossJingle()
    {
        var c = new SoundCanvas(SampleRate, 2.4f, false);
        var line = new Envelope(0.03f, 0f, 0.12f);
        c.Tone(0f, 0.3f, Note.Hz("G4"), 0.4f, Timbre.Soft, line);
        c.Tone(0.36f, 0.3f, Note.Hz("Eb4"), 0.4f, Timbre.Soft, line);
        c.Tone(0.72f, 0.3f, Note.Hz("C4"), 0.4f, Timbre.Soft, line);
        var last = new Envelope(0.03f, 0f, 0.6f);
        c.Tone(1.08f, 0.7f, Note.Hz("B3"), 0.4f, Timbre.Soft, last, vibratoDepth: 0.01f, glideTo: Note.Hz("Bb3"));
        c.Tone(1.08f, 0.7f, Note.Hz("C3"), 0.25f, Timbre.Soft, last);
        c.Tone(1.08f, 0.7f, Note.Hz("Eb3"), 0.2f, Timbre.Soft, last);
        c.Tone(1.08f, 0.7f, Note.Hz("G2"), 0.25f, Timbre.Soft, last);
        return c.Finish(Peak * 0.85f);
    }

    private static void AddSlap(SoundCanvas c, float start)
    {
        c.Noise(start, 0.022f, 0.9f, 4200f, 300f, 303);
        c.Noise(start + 0.002f, 0.05f, 0.25f, 900f, 0f, 304);
        c.Thump(start, 150f, 62f, 0.045f, 0.7f);
    }
}
