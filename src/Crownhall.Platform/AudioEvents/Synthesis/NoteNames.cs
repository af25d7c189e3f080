namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>Note names such as "C5", "F#4" or "Bb3" and keys such as "Eb".</summary>
public static class NoteNames
{
    private static readonly string[] Letters = ["C", "D", "E", "F", "G", "A", "B"];
    private static readonly int[] LetterSemitones = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The MIDI number of a note with its octave (A4 is 69), or null.</summary>
    public static int? ParseNote(string text)
    {
        int i = PitchClass(text, out int pc, out int raw);
        if (i == 0 || i >= text.Length) return null;
        if (!int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            return null;
        return 12 * (octave + 1) + raw;
    }

    /// <summary>A key by name in the game's numbering (0 A, 1 Bb … 11 Ab), or null.</summary>
    public static int? ParseKey(string text)
    {
        int i = PitchClass(text, out int pc, out _);
        if (i == 0 || i != text.Length) return null;
        return ((pc - 9) % 12 + 12) % 12;
    }

    public static double Frequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // Reads the letter and accidentals; returns how many characters they took (0 when none). The
    // raw value keeps accidentals that cross C (Cb is -1), so the octave stays right.
    private static int PitchClass(string text, out int pitchClass, out int raw)
    {
        pitchClass = 0;
        raw = 0;
        if (text.Length == 0) return 0;
        int letter = Array.IndexOf(Letters, char.ToUpperInvariant(text[0]).ToString());
        if (letter < 0) return 0;
        int pc = LetterSemitones[letter];
        int i = 1;
        while (i < text.Length && (text[i] == '#' || text[i] == 'b'))
        {
            pc += text[i] == '#' ? 1 : -1;
            i++;
        }
        raw = pc;
        pitchClass = (pc % 12 + 12) % 12;
        return i;
    }
}
