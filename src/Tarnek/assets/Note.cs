namespace Tarnek.Assets;

/// <summary>Pitch names in scientific notation ("C4", "Eb3", "F#5") turned into frequencies in equal temperament.</summary>
internal static class Note
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7];

    public static float Hz(string name)
    {
        var semitone = Semitones[char.ToUpperInvariant(name[0]) - 'A'];
        var i = 1;
        while (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
