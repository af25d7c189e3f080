/*
 * Checks the text notation for melodies, from pattern tokens to steps and notes, from scale
 * degrees to MIDI numbers, and from note names to MIDI numbers. Parsing reports failure by
 * returning null with an error text, and success by leaving that error null.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Synthesis;

namespace Crownhall.Platform.Tests.AudioEvents.Synthesis;

public class NotePatternTests
{
    [Fact]
    public void Tokens_give_degrees_holds_rests_and_chords()
    {
        var pattern = NotePattern.Parse("1 - 3 . | 5' #4, 1+3+5 - -", out var error);

        Assert.Null(error);
        Assert.Equal(9, pattern!.StepCount); // the bar line takes no time
        // The values are start step, length in steps, degree counted from 0, octave shift and
        // accidental. So "1 -" is degree 0 held for two steps, "#4," is degree 3 an octave down
        // and sharpened, and the chord gives three notes sharing start 6 and length 3.
        Assert.Equal(
            [
                new PatternNote(0, 2, 0, 0, 0),
                new PatternNote(2, 1, 2, 0, 0),
                new PatternNote(4, 1, 4, 1, 0),
                new PatternNote(5, 1, 3, -1, 1),
                new PatternNote(6, 3, 0, 0, 0),
                new PatternNote(6, 3, 2, 0, 0),
                new PatternNote(6, 3, 4, 0, 0),
            ],
            pattern.Notes);
    }

    [Theory]
    [InlineData(0, 0, 57)] // the root of A, octave 3: A3
    [InlineData(3, 0, 60)] // the root of C: C4
    [InlineData(3, 2, 63)] // C minor's third: Eb4
    [InlineData(11, 4, 75)] // keys run up from A3: Ab minor's fifth is Eb5
    public void A_degree_sounds_in_the_key(int key, int degree, int midi)
    {
        // Root plus key plus scale interval: key 11 and the fifth give 57 + 11 + 7 = 75.
        Assert.Equal(midi, new PatternNote(0, 1, degree, 0, 0).Midi(key, MusicScales.Minor, 3));
    }

    [Theory]
    [InlineData("", "no steps")]
    [InlineData("- 1", "holds nothing")]
    [InlineData("1 8", "'8' is not a note")]
    [InlineData("1 3x", "'3x' is not a note")]
    [InlineData("1+ 2", "'1+' is not a note")]
    public void A_bad_pattern_says_what_is_wrong(string text, string message)
    {
        Assert.Null(NotePattern.Parse(text, out var error));
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The octave number belongs to the letter before the accidental applies, so Cb4 is 60 - 1 =
    /// 59, below C4. A name without an octave is no note.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("H4", null)]
    [InlineData("C", null)]
    public void Note_names_read_as_midi_numbers(string name, int? midi)
    {
        Assert.Equal(midi, NoteNames.ParseNote(name));
    }
}
