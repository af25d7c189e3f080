/*
 * Pins down the quest log: which rows are filled and typed, where titles, descriptions and
 * translation line numbers come from, what a new game resets, and how a character's name leads to
 * its quest. Each test builds its own manager, nearly all through NewGame on the shipped tables,
 * so changes to the arrays stay within the test. Rows 0 to 96 hold quests and 97 to 99 are spare,
 * and several cases lean on that boundary.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Engine;
using static Crownhall.Core.Quests.QuestManager;

namespace Crownhall.Tests.Quests;

public class QuestManagerTests
{
    private static QuestManager NewGame() => new ManagerWorld(ManagerWorld.Shipped).Add<QuestManager>();

    [Fact]
    public void A_new_game_has_97_quests_all_on_their_first_dialogue_and_three_empty_rows()
    {
        var quests = NewGame();

        Assert.Equal(97, quests.questCount);
        Assert.Equal(100, MAX_QUESTS);
        Assert.All(quests.dialogueTrack, track => Assert.Equal(0, track));
        Assert.All(quests.isCompleted, Assert.False);
        Assert.Equal(QuestType.FamilyQuest, quests.questType[3]);
        Assert.Equal("Monsters", quests.questTitle[0]);
        Assert.Equal("Merchant - Mercenaries", quests.questTitle[96]);
        // The two ranges meet at 97: the first covers rows 0 to 96, the second rows 97 to 99,
        // where titles stay null rather than empty.
        Assert.All(quests.questTitle[..97], title => Assert.False(string.IsNullOrEmpty(title)));
        Assert.All(quests.questTitle[97..], Assert.Null);
    }

    /// <summary>
    /// The rows sit on both sides of each change of type, so a section that grows or moves by one
    /// row fails here; 96 and 97 mark the end of the last one.
    /// </summary>
    [Theory]
    [InlineData(0, QuestType.MainQuest)]
    [InlineData(2, QuestType.MainQuest)]
    [InlineData(3, QuestType.FamilyQuest)]
    [InlineData(6, QuestType.FamilyQuest)]
    [InlineData(7, QuestType.MainQuest)]
    [InlineData(11, QuestType.MainQuest)]
    [InlineData(12, QuestType.SideQuest)]
    [InlineData(13, QuestType.MainQuest)]
    [InlineData(19, QuestType.MainQuest)]
    [InlineData(20, QuestType.SideQuest)]
    [InlineData(96, QuestType.SideQuest)]
    [InlineData(97, QuestType.None)]
    public void Each_row_belongs_to_its_section_of_the_quest_log(int row, QuestType type) =>
        Assert.Equal(type, NewGame().questType[row]);

    [Fact]
    public void Descriptions_and_their_line_ids_come_from_the_quest_table()
    {
        var quests = NewGame();

        Assert.StartsWith("The queen has carried the court", quests.questDescription[5]);
        Assert.Equal("", quests.questDescription[90]);
        Assert.Equal(1005, quests.questTitleID[5]);
        Assert.Equal(1105, quests.questDescriptionID[5]);
        // Numbers under 100 stand for titles and those from 100 for descriptions, so 105 is the
        // description of row 5 and gives 1105, while 197 falls on the empty row 97 and gives -1.
        Assert.Equal(1105, quests.GetTranslationID(105));
        Assert.Equal(1005, quests.GetTranslationID(5));
        Assert.Equal(-1, quests.GetTranslationID(197));
    }

    // Only Polish and Russian descriptions are written so far; the other languages show the source.
    [Theory]
    [InlineData(1, "The queen has carried the court")]
    [InlineData(3, "The queen has carried the court")]
    [InlineData(4, "Королева без единой жалобы")]
    [InlineData(5, "Królowa bez słowa skargi")]
    [InlineData(9, "The queen has carried the court")]
    public void Each_translated_description_array_holds_its_own_language(int language, string start)
    {
        var quests = NewGame();

        Assert.StartsWith(start, quests.DescriptionTranslations(language)[5]);
        Assert.Equal("", quests.DescriptionTranslations(language)[90]);
    }

    [Fact]
    public void Gathering_texts_gives_the_catalogue_description_and_keeps_the_grown_one()
    {
        var quests = NewGame();
        var catalogue = quests.questDescription[5];
        // Text added during play stays in the log but must not reach what is gathered for
        // translation, so 105 has to return the text read before this change.
        quests.questDescription[5] = catalogue + " She has been promised a garden.";

        Assert.Equal(catalogue, quests.GetTranslatableString(105));
        Assert.Equal("Aurelea", quests.GetTranslatableString(5));
        Assert.Equal("", quests.GetTranslatableString(98));
        Assert.Equal(catalogue + " She has been promised a garden.", quests.questDescription[5]);
    }

    [Fact]
    public void A_new_game_resets_progress_but_keeps_what_the_player_has_read()
    {
        var quests = NewGame();
        var catalogue = quests.questDescription[5];
        quests.isRead[5] = true;
        quests.isCompleted[5] = true;
        quests.dialogueTrack[5] = -50;
        quests.agentDialogueTrack[5] = 2;
        quests.questDescription[5] += " More.";
        quests.descriptionTranslation5[5] += " Więcej.";
        // Row 98 has no quest, so this text only goes if the reset also covers the rows past
        // questCount.
        quests.questDescription[98] = "stray";

        quests.ClearQuestManager();

        Assert.True(quests.isRead[5]);
        Assert.False(quests.isCompleted[5]);
        Assert.Equal(0, quests.dialogueTrack[5]);
        Assert.Equal(0, quests.agentDialogueTrack[5]);
        Assert.Equal(catalogue, quests.questDescription[5]);
        Assert.StartsWith("Królowa", quests.descriptionTranslation5[5]);
        Assert.DoesNotContain("Więcej", quests.descriptionTranslation5[5]);
        Assert.Equal("", quests.questDescription[98]);
        Assert.Equal(97, quests.questCount);
    }

    /// <summary>
    /// Matching is by exact case, with "(Clone)" dropped from the end: "Asalia (Clone)" leaves a
    /// trailing space and finds nothing. Names that come to nothing must give -1 and not land on an
    /// untitled row.
    /// </summary>
    [Theory]
    [InlineData("Asalia", 4)]
    [InlineData("Asalia(Clone)", 4)]
    [InlineData("Merchant - Mercenaries(Clone)", 96)]
    [InlineData("Monsters", 0)]
    [InlineData("asalia", -1)]
    [InlineData("Asalia (Clone)", -1)]
    [InlineData("", -1)]
    [InlineData("(Clone)", -1)]
    [InlineData(null, -1)]
    public void A_character_finds_the_quest_titled_with_its_name(string? name, int row) =>
        Assert.Equal(row, NewGame().FindQuest(name));

    [Fact]
    public void Without_the_quest_table_titles_stand_and_descriptions_are_empty_with_one_log_line()
    {
        using var log = new LogRecorder();
        var quests = new ManagerWorld(ManagerWorld.Table("id,source,pl\n1000,Monsters,Potwory\n")).Add<QuestManager>();
        // Add has already filled the quests once, so this second filling shows that the warning is
        // not logged again.
        quests.InitQuests();

        Assert.Equal("Asalia", quests.questTitle[4]);
        Assert.All(quests.questDescription, d => Assert.Equal("", d));
        Assert.All(quests.descriptionTranslation5, d => Assert.Equal("", d));
        Assert.Single(log.Lines, l => l.Contains("97 rows have no line in the translation tables (first: row 0, line 1100)"));
    }
}
