/*
 * Feeds YAML to the bank reader and checks two things: the problems it adds to the ContentProblems
 * it is given, and what is left in the bank it returns. Read does this for inline text, while the
 * last two tests go through Load to reach a path on disk. Bad content must show up as recorded
 * problems, and the reader must still return a bank.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Content;

namespace Crownhall.Platform.Tests.AudioEvents;

public class AudioBankTests
{
    private const string Head = """
        buses:
          sound: parameter:/Global/Sound_Volume
        events:
          - path: event:/Good
            layers:
              - { type: tone, notes: A4 }

        """;

    private static (AudioBank Bank, ContentProblems Problems) Read(string yaml)
    {
        var problems = new ContentProblems();
        return (AudioBankReader.Parse(yaml, "bank.yaml", ".", problems), problems);
    }

    [Theory]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: tone, notes: A4, colour: red }", 9, "unknown field 'colour' in tone layer")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: tone, notes: A4, gain: loud }", 9, "'gain' must be a number, not 'loud'")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: tone, notes: A4, pan: 3 }", 9, "'pan' must be between -1 and 1")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: chime, notes: A4 }", 9, "unknown layer type 'chime'")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: tone, notes: [A4, H4] }", 9, "'H4' is not a note")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: tone }", 9, "a tone layer needs notes")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: tone, notes: A4, wave: wobble }", 9, "'wave' must be one of sine, triangle, square, saw")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: pattern, notes: '1 2 x' }", 9, "'x' is not a note")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: pattern, notes: '1', key: H }", 9, "key 'H'")]
    [InlineData("  - path: event:/Bad\n    bus: loud\n    layers: []", 8, "unknown bus 'loud'")]
    [InlineData("  - path: event:/Good\n    layers: []", 7, "event 'event:/Good' is defined twice (first at line 4)")]
    [InlineData("  - path: Bad\n    layers: []", 7, "must start with event:/")]
    [InlineData("  - bus: sound\n    layers: []", 7, "an event needs a path")]
    [InlineData("  - path: event:/Bad", 7, "needs layers or variants")]
    [InlineData("  - path: event:/Bad\n    layers: []\n    variants: []", 9, "both layers and variants")]
    [InlineData("  - path: event:/Bad\n    modulate:\n      - { parameter: X, target: colour, points: [[0, 1]] }\n    layers: []", 9, "target must be gain, pitch, pan or fadeIn")]
    [InlineData("  - path: event:/Bad\n    modulate:\n      - { parameter: X, target: gain, points: [[1, 1], [0, 0]] }\n    layers: []", 9, "points must rise")]
    [InlineData("  - path: event:/Bad\n    variants:\n      - when: { X: [2, 1] }\n        layers: []", 9, "condition on 'X'")]
    [InlineData("  - path: event:/Bad\n    layers:\n      - { type: tone, notes: A4 ", 10, "YAML syntax error")]
    public void A_bad_entry_is_reported_with_its_file_and_line(string entry, int line, string message)
    {
        var (_, problems) = Read(Head + entry);

        // Single also fails when one fault sets off a second report, so a row must hold just one
        // mistake.
        var problem = Assert.Single(problems.All);
        Assert.Equal("bank.yaml", problem.File);
        Assert.Equal(line, problem.Line);
        Assert.Contains(message, problem.Message);
        Assert.StartsWith($"bank.yaml:{line}: ", problem.ToString());
    }

    [Fact]
    public void What_is_wrong_is_left_out_and_the_rest_is_kept()
    {
        // Two faults at two depths: Q9 is not a note, so Partly loses that layer only, while
        // Broken has neither layers nor variants and is dropped whole. Also_Good comes last to
        // show that reading goes on after both.
        var (bank, problems) = Read(Head + """
              - path: event:/Partly
                layers:
                  - { type: tone, notes: Q9 }
                  - { type: noise }
              - path: event:/Broken
              - path: event:/Also_Good
                layers:
                  - { type: noise }
            """);

        Assert.Equal(2, problems.Count);
        Assert.True(bank.HasEvent("event:/Good"));
        Assert.True(bank.HasEvent("event:/Also_Good"));
        Assert.False(bank.HasEvent("event:/Broken"));
        // The noise layer is the one left. Layers written straight under an event are found in its
        // first variant.
        Assert.Single(bank.Find("event:/Partly")!.Variants[0].Layers);
    }

    [Fact]
    public void A_missing_bank_file_is_one_problem_and_an_empty_bank()
    {
        var problems = new ContentProblems();
        // The folder does not exist, so Load must turn a failed read into a problem and not let an
        // exception out.
        var bank = AudioBankReader.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", "bank.yaml"), "bank.yaml", problems);

        Assert.Empty(bank.EventPaths);
        Assert.Contains("cannot be read", Assert.Single(problems.All).Message);
    }

    [Fact]
    public void The_game_bank_has_no_problems()
    {
        // This reads the bank in the content folder, so an edit to that YAML can fail the test
        // with no change to code.
        var problems = new ContentProblems();
        AudioBankReader.Load(AudioTestKit.RealBankPath(), "bank.yaml", problems);
        Assert.Empty(problems.All);
    }
}
