using System.Globalization;

namespace Tarnek.Assets;

/// <summary>
/// Writes bars of notes into a canvas at a tempo. A bar is written as "G5@0/1.5 E5@2/2":
/// pitch, the beat it starts on and its length in beats.
/// </summary>
internal sealed class Score(SoundCanvas canvas, float beatsPerMinute, int beatsPerBar)
{
    public float Beat { get; } = 60f / beatsPerMinute;

    public float Bar => Beat * beatsPerBar;

    /// <summary>Seconds taken by <paramref name="bars"/> bars, the length a looping canvas needs.</summary>
    public static float Length(float beatsPerMinute, int beatsPerBar, int bars) => 60f / beatsPerMinute * beatsPerBar * bars;

    public void Line(string[] bars, float amplitude, Timbre timbre, Envelope envelope, float vibrato = 0f)
    {
        for (var bar = 0; bar < bars.Length; bar++)
        {
            foreach (var note in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = note.IndexOf('@');
                var slash = note.IndexOf('/');
                var beat = float.Parse(note.AsSpan(at + 1, slash - at - 1), CultureInfo.InvariantCulture);
                var beats = float.Parse(note.AsSpan(slash + 1), CultureInfo.InvariantCulture);
                canvas.Tone(bar * Bar + beat * Beat, beats * Beat * 0.92f, Note.Hz(note[..at]), amplitude, timbre, envelope, vibrato);
            }
        }
    }

    /// <summary>Holds every tone of <paramref name="chord"/> from <paramref name="beat"/> of <paramref name="bar"/>.</summary>
    public void Chord(int bar, float beat, float beats, string[] chord, float amplitude, Timbre timbre, Envelope envelope)
    {
        foreach (var pitch in chord)
        {
            canvas.Tone(bar * Bar + beat * Beat, beats * Beat, Note.Hz(pitch), amplitude, timbre, envelope);
        }
    }

    public void Single(int bar, float beat, float beats, string pitch, float amplitude, Timbre timbre, Envelope envelope) =>
        canvas.Tone(bar * Bar + beat * Beat, beats * Beat, Note.Hz(pitch), amplitude, timbre, envelope);

    /// <summary>The time in seconds of <paramref name="beat"/> in <paramref name="bar"/>.</summary>
    public float At(int bar, float beat) => bar * Bar + beat * Beat;
}
