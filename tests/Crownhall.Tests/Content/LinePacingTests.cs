/*
 * Pins how LinePacing counts sentences and words, then checks through GameHost.Validate that the
 * content check applies limits to both. The counting tests call the methods directly; the last one
 * writes a list file into a content copy and looks for the reported text.
 */
namespace Crownhall.Tests.Content;

public class LinePacingTests
{
    /// <summary>
    /// What follows a stop decides: "Wait... what" is one sentence because a small letter comes
    /// next, "Wait... What" is two. A digit opens a sentence too ("Three? 3 bolts"), a closing
    /// quote or bracket may stand between, and titles such as "Mr." end nothing.
    /// </summary>
    public static TheoryData<string, int> Lines => new()
    {
        { "", 0 },
        { "Hm", 1 },
        { "Yes, Your Majesty.", 1 },
        { "Robbers on your road! Six bolts. Two mules.", 3 },
        { "The cells? Majesty, it was six bolts! Five! Four and a half!", 4 },
        { "  Trailing space at the end.  ", 1 },
        { "Mr. Vok and Dr. Hala sent word. St. Ivan's bell rang.", 2 },
        { "Wait... what was that?", 1 },
        { "Wait... What was that?", 2 },
        { "Wait… What was that?", 2 },
        { "He said, \"Go home.\" Then he left.", 2 },
        { "\"Go home,\" he said.", 1 },
        { "He shouted \"Run!\" and ran.", 1 },
        { "Ivo asked \"Why?\" Nobody knew.", 2 },
        { "It is done (mostly.) The rest waits.", 2 },
        { "Three? 3 bolts, Majesty.", 2 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Sentences_end_at_a_stop_before_the_next_word_and_at_the_end(string text, int sentences) =>
        Assert.Equal(sentences, LinePacing.Sentences(text));

    /// <summary>
    /// Runs of spaces and tabs part words only once, and those at the ends add none: Send, a,
    /// general, to, Belka. makes 5.
    /// </summary>
    [Theory]
    [InlineData("Yes.", 1)]
    [InlineData("  Send  a general\tto Belka. ", 5)]
    public void Words_are_what_spaces_part(string text, int words) =>
        Assert.Equal(words, LinePacing.Words(text));

    [Fact]
    public void A_long_line_and_a_long_option_are_reported_where_they_are_written()
    {
        using var copy = new ContentCopy("pacing");
        File.WriteAllText(Path.Combine(copy.Root, "lists/Chatter.yaml"),
            "- name: Chatter\n  actions:\n    - action: Speak\n      text: \"One. Two! Three? Four.\"\n"
            + "    - action: Speak\n      text: \"One. Two! Three?\"\n"
            + "    - action: StartConversation\n      conversation: Chatter\n      options:\n"
            + "        - { label: \"Seven words are a fine option here.\", list: Chatter }\n"
            + "        - { label: \"Eight words are one word too many here.\", list: Chatter }\n");

        // Other problems may be reported for the same file, so the assertions search this list and
        // do not count it.
        var problems = GameHost.Validate(copy.Root).Select(p => p.ToString()).Where(p => p.Contains("Chatter.yaml", StringComparison.Ordinal)).ToList();

        Assert.Contains(problems, p => p.Contains("lists/Chatter.yaml:3: line \"One. Two! Three? Four.\" has 4 sentences", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("lists/Chatter.yaml:7: option \"Eight words are one word too many here.\" has 8 words", StringComparison.Ordinal));
        // Three sentences and seven words are still accepted. The closing quote in the pattern
        // keeps it from matching the four-sentence line, which begins the same way.
        Assert.DoesNotContain(problems, p => p.Contains("One. Two! Three?\"", StringComparison.Ordinal) || p.Contains("Seven words", StringComparison.Ordinal));
    }
}
