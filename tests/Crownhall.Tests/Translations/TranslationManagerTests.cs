/*
 * Checks how TranslationManager picks the text to show, first against a two-row table in a small
 * world, then against the shipped content. Make builds that world and sets the language on its
 * runtime, so a later change there reaches the next translation. The label test needs no world and
 * constructs the manager directly. The last test starts a game host, loads the throne room and
 * steps it once before reading the managers' line ids and tables.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Translations;

public class TranslationManagerTests
{
    // Line 42's source differs from the text asked for, so returning the table's text shows.
    private const string Table = "id,source,de,pl\n42,Captain,Feldherr,\n43,Witch,,Wiedźma\n";

    private static (ManagerWorld world, TranslationManager manager) Make(int language)
    {
        var world = new ManagerWorld(ManagerWorld.Table(Table));
        var manager = world.Add<TranslationManager>();
        world.Runtime.Language = language;
        return (world, manager);
    }

    /// <summary>
    /// Language 3 reads the de column and 5 the pl column. An id of -1, an id absent from the table
    /// (7) and an empty cell (43 in de, 42 in pl) each give back the caller's text, so 42 in pl
    /// shows General and not the row's source, Captain.
    /// </summary>
    [Theory]
    [InlineData(0, "General", 42, "General")]
    [InlineData(0, "Witch", 43, "Witch")]
    [InlineData(3, "General", 42, "Feldherr")]
    [InlineData(3, "General", -1, "General")]
    [InlineData(3, "General", 7, "General")]
    [InlineData(3, "Witch", 43, "Witch")]
    [InlineData(5, "Witch", 43, "Wiedźma")]
    [InlineData(5, "General", 42, "General")]
    public void Translating_gives_the_current_language_or_the_text_itself(int language, string text, int lineId, string shown)
    {
        var (_, manager) = Make(language);

        Assert.Equal(shown, manager.TranslateToAll(text, lineId));
    }

    [Fact]
    public void A_language_change_shows_at_the_next_translation()
    {
        var (world, manager) = Make(0);
        var changes = new List<int>();
        world.Runtime.LanguageChanged += changes.Add;

        world.Runtime.Language = 3;
        // Setting the same language again must raise no second event, so changes ends with a
        // single 3.
        world.Runtime.Language = 3;

        Assert.Equal("Feldherr", manager.TranslateToAll("General", 42));
        Assert.Equal([3], changes);
    }

    /// <summary>
    /// Indexes 12 and -1 lie outside the labelled range and share the Hunter label of index 8.
    /// </summary>
    [Theory]
    [InlineData(0, "W")]
    [InlineData(1, "G")]
    [InlineData(2, "S")]
    [InlineData(3, "Time Until the Wedding: ")]
    [InlineData(4, "Time Until Radovia Comes: ")]
    [InlineData(5, "Time Until the Siege: ")]
    [InlineData(6, "General")]
    [InlineData(7, "Witch")]
    [InlineData(8, "Hunter")]
    [InlineData(12, "Hunter")]
    [InlineData(-1, "Hunter")]
    public void Each_index_gives_its_built_in_label_and_no_line_until_the_scene_sets_one(int index, string text)
    {
        var manager = new TranslationManager();

        Assert.Equal(text, manager.GetTranslatableString(index));
        Assert.Equal(-1, manager.GetTranslationID(index));
    }

    [Fact]
    public void The_throne_room_gives_the_managers_their_lines_and_the_shipped_tables()
    {
        var host = GameHost.Start(Repository.Content, null, new ManualClock(), loadBootScene: false);
        host.World.LoadScene("ThroneRoom");
        host.World.Step();
        var translations = host.World.GetSingleton<TranslationManager>();
        var quests = host.World.GetSingleton<QuestManager>();

        Assert.NotNull(translations);
        Assert.NotNull(quests);
        Assert.NotNull(host.World.GetSingleton<PendingQuestsManager>());
        // Indexes 0 to 8 give ids 100 to 108 in order; 12 falls back to 108, the id of index 8.
        Assert.Equal(Enumerable.Range(100, 9), Enumerable.Range(0, 9).Select(translations.GetTranslationID));
        Assert.Equal(108, translations.GetTranslationID(12));
        host.Runtime.Language = 5;
        Assert.Equal("Łowca", translations.TranslateToAll(translations.typeHunter, translations.typeHunterID));
        Assert.Equal("T", translations.TranslateToAll(translations.W, translations.WID));
        Assert.StartsWith("Królowa", quests.descriptionTranslation5[5]);
    }
}
