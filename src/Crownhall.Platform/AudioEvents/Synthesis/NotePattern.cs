namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// A looping line of music written as scale degrees, one token a step:
/// "1 3 5 3 | 4 - 2 . | 1+3+5 - - -". A digit 1 to 7 is a degree of the key's scale, "#" or "b"
/// before it raises or lowers it a semitone, each "'" after it lifts it an octave and each ","
/// drops it one; "+" joins degrees into a chord; "-" holds the previous notes a step longer;
/// "." is a rest; "|" marks a bar and takes no time.
/// </summary>
public sealed class NotePattern
{
    private NotePattern(IReadOnlyList<PatternNote> notes, int stepCount)
    {
        Notes = notes;
        StepCount = stepCount;
    }

    public IReadOnlyList<PatternNote> Notes { get; }

    /// <summary>Steps in one pass of the loop.</summary>
    public int StepCount { get; }

    /// <summary>Reads a pattern; on a bad token returns null and says which.</summary>
    public static NotePattern? Parse(string text, out string? error)
    {
        var notes = new List<PatternNote>();
        int step = 0;
        int lastChordStart = -1; // index in notes of the previous token's first note
        foreach (var token in text.Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (lastChordStart < 0)
                {
                    error = $"'-' at step {step + 1} holds nothing";
                    return null;
                }
                for (int i = lastChordStart; i < notes.Count; i++)
                    notes[i] = notes[i] with { Steps = notes[i].Steps + 1 };
                step++;
                continue;
            }
            if (token == ".")
            {
                lastChordStart = -1;
                step++;
                continue;
            }
            int first = notes.Count;
            foreach (var part in token.Split('+'))
            {
                if (!TryDegree(part, out int degree, out int octave, out int accidental))
                {
                    error = $"'{token}' is not a note: use a degree 1 to 7 with #, b, ' or , or one of - . |";
                    return null;
                }
                notes.Add(new PatternNote(step, 1, degree, octave, accidental));
            }
            lastChordStart = first;
            step++;
        }
        if (step == 0)
        {
            error = "the pattern has no steps";
            return null;
        }
        error = null;
        return new NotePattern(notes, step);
    }

    private static bool TryDegree(string part, out int degree, out int octave, out int accidental)
    {
        degree = octave = accidental = 0;
        int i = 0;
        if (i < part.Length && (part[i] == '#' || part[i] == 'b'))
        {
            accidental = part[i] == '#' ? 1 : -1;
            i++;
        }
        if (i >= part.Length || part[i] < '1' || part[i] > '7') return false;
        degree = part[i] - '1';
        for (i++; i < part.Length; i++)
        {
            if (part[i] == '\'') octave++;
            else if (part[i] == ',') octave--;
            else return false;
        }
        return true;
    }
}
