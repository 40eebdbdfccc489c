namespace Tarnek.Assets;

/// <summary>
/// The calm menu loop: eight slow bars of soft pads, a gentle bass, a quiet arpeggio and a
/// bell melody, in C major, returning to its first chord so that it repeats without a join.
/// </summary>
internal static class MenuMusic
{
    public const int SampleRate = 22050;
    private const float Tempo = 72f;

    private static readonly string[][] Chords =
    [
        ["C4", "E4", "G4", "B4"], ["A3", "C4", "E4", "G4"], ["F3", "A3", "C4", "E4"], ["G3", "B3", "D4", "E4"],
        ["C4", "E4", "G4", "B4"], ["E3", "G3", "B3", "D4"], ["D3", "F3", "A3", "C4"], ["G3", "B3", "D4", "F4"],
    ];

    private static readonly string[] Bass = ["C2", "A1", "F1", "G1", "C2", "E2", "D2", "G1"];

    private static readonly string[] Melody =
    [
        "E5@0/2 G5@2/1 E5@3/1", "C5@0/3 A4@3/1", "C5@0/1.5 D5@1.5/0.5 E5@2/2", "D5@0/3",
        "E5@0/2 G5@2/1 A5@3/1", "G5@0/2 E5@2/2", "F5@0/1.5 E5@1.5/0.5 D5@2/2", "B4@0/2 D5@2/2",
    ];

    public static float[] Render()
    {
        var canvas = new SoundCanvas(SampleRate, Score.Length(Tempo, 4, Chords.Length), loop: true);
        var score = new Score(canvas, Tempo, 4);
        var bass = new Envelope(0.02f, 0.9f, 0.3f);
        var arp = new Envelope(0.004f, 0.35f, 0.2f);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            score.Chord(bar, 0f, 3.9f, Chords[bar], 0.1f, Timbre.Soft, Envelope.Pad);
            score.Single(bar, 0f, 1.8f, Bass[bar], 0.32f, Timbre.Soft, bass);
            score.Single(bar, 2f, 1.8f, Bass[bar], 0.24f, Timbre.Soft, bass);
            int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
            for (var step = 0; step < pattern.Length; step++)
            {
                var hz = Note.Hz(Chords[bar][pattern[step]]) * 2f;
                canvas.Tone(score.At(bar, step * 0.5f), score.Beat * 0.45f, hz, 0.05f, Timbre.Pluck, arp);
            }
        }
        score.Line(Melody, 0.16f, Timbre.Bell, new Envelope(0.01f, 0.9f, 0.5f));
        return canvas.Finish(0.8f);
    }
}
