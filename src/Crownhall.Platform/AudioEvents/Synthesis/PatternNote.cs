namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// One note of a pattern: it starts at <paramref name="Step"/> and lasts <paramref name="Steps"/>;
/// its pitch is a scale degree (0-based) moved by octaves and an accidental in semitones.
/// </summary>
public readonly record struct PatternNote(int Step, int Steps, int Degree, int Octave, int Accidental)
{
    /// <summary>The MIDI number in a key (0 A … 11 Ab) and scale, with the root in the given octave.</summary>
    public int Midi(int key, int[] scale, int rootOctave) =>
        57 + key + 12 * (rootOctave - 3) + 12 * Octave + scale[Degree] + Accidental;
}
