/*
 * Turns a scale's name into semitone offsets above the root, which PatternNote.Midi adds to a
 * note's pitch.
 */
namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>Semitone steps of the scales a note pattern can be written in.</summary>
public static class MusicScales
{
    /// <summary>
    /// Each scale needs seven entries, as parsed degrees index 0 to 6: digit 5 reads index 4, here
    /// 7 semitones.
    /// </summary>
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    /// <summary>
    /// Matching is case-sensitive, and callers get the shared array itself, so changing an element
    /// alters that scale everywhere.
    /// </summary>
    public static int[]? ByName(string name) => name switch
    {
        "major" => Major,
        "minor" => Minor,
        "harmonic-minor" => HarmonicMinor,
        "dorian" => Dorian,
        "mixolydian" => Mixolydian,
        _ => null,
    };
}
