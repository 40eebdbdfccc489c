/*
 * Renders the loop's samples in one call to Render. A canvas sized from the tempo and the number
 * of chord rows is filled bar by bar, with pitched notes going through the Score that wraps it and
 * drums written straight to it. The lead is then laid over the backing, and Finish turns the mix
 * into the returned array. Chords, Bass and Lead are parallel tables with one row per bar.
 */
namespace Tarnek.Assets;

/// <summary>
/// The livelier table loop: eight bars in G major at a brisk tempo with a plucked bass,
/// off-beat chord stabs, kick, snare and hats, and a bright lead; seamless when repeated.
/// </summary>
internal static class TableMusic
{
    public const int SampleRate = 22050;
    private const float Tempo = 112f;

    private static readonly string[][] Chords =
    [
        ["G3", "B3", "D4"], ["E3", "G3", "B3"], ["G3", "C4", "E4"], ["F#3", "A3", "D4"],
        ["G3", "B3", "D4"], ["E3", "G3", "B3"], ["A3", "C4", "E4"], ["F#3", "A3", "C4", "D4"],
    ];

    /// <summary>
    /// Needs a row for each row of Chords, since the chord count drives the bar loop, and two
    /// pitches in each.
    /// </summary>
    private static readonly string[][] Bass =
    [
        ["G2", "D3"], ["E2", "B2"], ["C2", "G2"], ["D2", "A2"], ["G2", "D3"], ["E2", "B2"], ["A2", "E3"], ["D2", "A2"],
    ];

    /// <summary>
    /// Notes read pitch@start/length in beats; the lengths in each row add up to the bar's four.
    /// </summary>
    private static readonly string[] Lead =
    [
        "D5@0/0.5 G5@0.5/0.5 B5@1/1 A5@2/0.5 G5@2.5/0.5 D5@3/1",
        "E5@0/0.5 G5@0.5/0.5 B5@1/1.5 A5@2.5/0.5 G5@3/1",
        "E5@0/1 G5@1/0.5 E5@1.5/0.5 C5@2/1 E5@3/1",
        "F#5@0/1 A5@1/1 D5@2/2",
        "B5@0/0.5 A5@0.5/0.5 G5@1/1 D5@2/1 G5@3/1",
        "B5@0/1 G5@1/0.5 E5@1.5/0.5 G5@2/2",
        "C6@0/0.5 B5@0.5/0.5 A5@1/1 E5@2/1 A5@3/1",
        "F#5@0/1 E5@1/0.5 D5@1.5/0.5 C5@2/1 A4@3/1",
    ];

    public static float[] Render()
    {
        var canvas = new SoundCanvas(SampleRate, Score.Length(Tempo, 4, Chords.Length), loop: true);
        var score = new Score(canvas, Tempo, 4);
        var bass = new Envelope(0.004f, 0.2f, 0.06f);
        var stab = new Envelope(0.003f, 0.1f, 0.05f);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var beat = eighth * 0.5f;
                // Eighths 3 and 7 take the second pitch, so bar 0 plays G2 G2 G2 D3 twice.
                var pitch = Bass[bar][eighth % 4 == 3 ? 1 : 0];
                score.Single(bar, beat, 0.4f, pitch, eighth % 2 == 0 ? 0.34f : 0.22f, Timbre.Pluck, bass);
                // The last argument differs for every hat, running from 1000 to 1063, below the
                // snare's 2001 to 2031.
                canvas.Noise(score.At(bar, beat), 0.012f, eighth % 2 == 0 ? 0.1f : 0.16f, 0f, 6000f, 1000 + bar * 8 + eighth);
                if (eighth % 2 == 1)
                {
                    score.Chord(bar, beat, 0.3f, Chords[bar], 0.09f, Timbre.Pluck, stab);
                }
            }
            foreach (var beat in new[] { 0f, 2f })
            {
                canvas.Thump(score.At(bar, beat), 130f, 50f, 0.09f, 0.55f);
            }
            foreach (var beat in new[] { 1f, 3f })
            {
                canvas.Noise(score.At(bar, beat), 0.06f, 0.3f, 5000f, 800f, 2000 + bar * 4 + (int)beat);
                canvas.Thump(score.At(bar, beat), 220f, 180f, 0.03f, 0.15f);
            }
        }
        score.Line(Lead, 0.2f, Timbre.Bell, new Envelope(0.005f, 0.4f, 0.15f));
        score.Line(Lead, 0.08f, Timbre.Soft, new Envelope(0.01f, 0f, 0.08f));
        return canvas.Finish(0.8f);
    }
}
