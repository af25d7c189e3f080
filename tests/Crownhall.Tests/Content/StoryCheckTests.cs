/*
 * Checks the story part of GameHost.Validate: the problems it lists and the reach it measures,
 * meaning the quests, letters, lords and places the campaign gets to. The shipped content must
 * have no problems and keep its reach; copies with one file written into them must report the
 * expected fault. Each copy is disposed with its test, so the shipped files are only read.
 */
namespace Crownhall.Tests.Content;

public class StoryCheckTests
{
    /// <summary>The campaign's reach as the shipped content has it now: it may grow, never shrink.</summary>
    private const int QuestsWithDialogueSoFar = 97;
    /// <summary>
    /// This floor and those below are the lower ends of the ranges asserted in the first test;
    /// raising one locks in a gain in reach.
    /// </summary>
    private const int LettersSentSoFar = 17;
    private const int LordsMetSoFar = 24;
    private const int PlacesReachedSoFar = 71;

    [Fact]
    public void The_shipped_story_reaches_no_less_than_it_did()
    {
        var problems = GameHost.Validate(Repository.Content, out var reach);

        Assert.Empty(problems.Select(p => p.ToString()));
        Assert.Equal(97, reach.CatalogueRows);
        Assert.Equal(17, reach.Letters);
        // The upper end is the catalogue's own total, 97, which equals the floor, so a single
        // quest without dialogue fails here.
        Assert.InRange(reach.QuestsWithDialogue, QuestsWithDialogueSoFar, reach.CatalogueRows);
        Assert.InRange(reach.LettersSent, LettersSentSoFar, reach.Letters);
        Assert.InRange(reach.LordsMet, LordsMetSoFar, reach.Lords);
        Assert.InRange(reach.PlacesReached, PlacesReachedSoFar, reach.Places);
    }

    public static TheoryData<string, string, string> Spoilt => new()
    {
        {
            "lists/Orphan.yaml",
            "- name: Orphan\n  actions:\n    - action: Wait\n      seconds: 1\n",
            "lists/Orphan.yaml:1: the list \"Orphan\" is reached from no scene and no character"
        },
        {
            "lists/OrphanLine.yaml",
            "- name: OrphanLine\n  actions:\n    - action: Speak\n      constantID: 0\n      text: \"Hm.\"\n      lineID: 987654\n",
            "lists/OrphanLine.yaml:3: lineID 987654 is in no translation table"
        },
        {
            "lists/Caller.yaml",
            "- name: Caller\n  actions:\n    - action: RunList\n      list: Nowhere\n",
            "Nowhere"
        },
        {
            "characters/Stefan.yaml",
            "name: Stefan\ntag: Quest\nconstantId: 9901\nlook: { kind: character, body: tunic }\ncomponents:\n  - type: CharacterDialogues\n",
            "characters/Stefan.yaml:6: \"Stefan\" brings a quest of the catalogue but has no dialogue"
        },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_fault_of_the_story_is_reported_at_its_line(string file, string text, string expected)
    {
        using var copy = new ContentCopy("story");
        File.WriteAllText(Path.Combine(copy.Root, file), text);

        var problems = GameHost.Validate(copy.Root).Select(p => p.ToString()).ToList();

        // One fault is looked for among possibly several: OrphanLine, for instance, is also a list
        // that nothing leads to.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_letter_counts_as_sent_only_from_a_list_that_can_run()
    {
        using var copy = new ContentCopy("letters");
        // No scene, character or other list names Unsent, so its SendLetter must not add to the
        // count.
        File.WriteAllText(Path.Combine(copy.Root, "lists/Unsent.yaml"), "- name: Unsent\n  actions:\n    - action: SendLetter\n      letterNumber: 16\n");

        GameHost.Validate(copy.Root, out var reach);
        GameHost.Validate(Repository.Content, out var shipped);

        // Compared with a count taken from the shipped content in the same test, not with the
        // constant, so it keeps working as more letters are sent.
        Assert.Equal(shipped.LettersSent, reach.LettersSent);
    }
}
