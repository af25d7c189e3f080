/*
 * Holds the real tables in the content folder against the titles and labels listed here. The
 * tables are loaded once, on first use, and all tests read that one store. A quest's row in
 * QuestTitles ties everything together: it gives the id of its title line and of its description
 * line. The tests then check presence, exact source text and how complete each language is.
 */
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Content;

namespace Crownhall.Platform.Tests.Translations;

/// <summary>The translation tables the game ships load cleanly and cover what the game shows.</summary>
public class ShippedTranslationsTests
{
    private const int FirstTitle = 1000;
    private const int FirstDescription = 1100;

    // The quest catalogue joins quests to characters by these exact titles.
    private static readonly string[] QuestTitles =
    [
        "Monsters", "The Promise", "Radovian Bite", "Lorsulia", "Asalia", "Aurelea", "Cedani", "The Ritual",
        "Investigation", "The Wedding", "Battle with Atana", "Ivo", "Angry Peasants", "Spices",
        "A Thief in Disguise", "The Upper Hand", "The Hero Everyone Needs", "Allies for Life",
        "A Lingering Resentment", "Business is Business", "Bandit Attack", "Flooded Village", "Village on Fire",
        "Lost Beloved Son", "Lost Loafer Son", "Sick Father", "Radovia Raided a Village", "Help with a Wedding",
        "New Inn for the Village", "Poverty in the Village", "Fever in the Village", "Radovia Stole Cattle",
        "Robbed Merchant", "Ransom", "Radovian Survivors", "Radovian Refugees", "Stabbed Peasant",
        "Attacked Village", "Wounded Husband", "Wolf Attack", "Holy Shrine", "Jaros in the Village", "Vexing Imp",
        "Monster in the Well", "Aitwar in the Neighbourhood", "Fog in the Forest", "Muddy",
        "Bandits Threaten a Village", "Gale", "Radovia Attack in Pendle", "Mud Bugs", "An Expense You Can Afford",
        "Oracle Treats", "Side Business", "Sorcerer's Ingredients", "Love Problems", "The Cult of Trees",
        "Babushka", "Fortune Teller", "Rats", "Crop Problems", "Bolties", "Famous Painter", "Rabbits",
        "Whose Baby", "Mud Slide", "Itching Sickness", "Bad Blood", "Sweet Deal", "Double Tax",
        "Burning of Marzanna", "Difficult Beginning", "Building a Kolovrat", "Butcher Stench", "The Butcher",
        "Epidemic", "Twisted Back", "Sick Pastor", "Goat Problem", "Tax Collector", "Flood Damages",
        "Divine Intervention", "Tavern Business", "Paranoid Lord", "Lost Casket", "Magical Anomalies",
        "Water Sprite", "Looking for Jonas", "Torlando the Wonderful", "Gold for Boots", "Stefan", "Stomach Ache",
        "Lost Pig", "Merchant's Lost Wares", "Merchant - Medicine", "Merchant - Cock", "Merchant - Mercenaries",
    ];

    /// <summary>
    /// Source texts are compared exactly, so the space after the colon in 103 to 105 is part of the
    /// text.
    /// </summary>
    private static readonly (int Id, string Source)[] UiTexts =
    [
        (100, "W"), (101, "G"), (102, "S"), (103, "Time Until the Wedding: "), (104, "Time Until Radovia Comes: "),
        (105, "Time Until the Siege: "), (106, "General"), (107, "Witch"), (108, "Hunter"),
        (110, "New Game"), (111, "Continue"), (112, "Load"), (113, "Options"), (114, "Quit"),
    ];

    /// <summary>
    /// Stays empty until Shipped.Value is first read, so a test has to read the store before it
    /// asserts on this list.
    /// </summary>
    private static readonly ContentProblems ShippedProblems = new();

    /// <summary>
    /// Lazy runs the load once even when several threads ask, so each problem is collected a single
    /// time. The store is shared between tests, which must therefore only read it.
    /// </summary>
    private static readonly Lazy<TranslationStore> Shipped = new(() =>
        TranslationTables.LoadFolder(Path.Combine(Repository.Content, "translations"), ShippedProblems));

    [Fact]
    public void The_shipped_tables_load_without_problems_into_two_or_more_languages()
    {
        var store = Shipped.Value;

        // Comparing the problems as strings makes a failure print each one with its file and line.
        Assert.Empty(ShippedProblems.All.Select(p => p.ToString()));
        Assert.True(store.TranslatedLanguages.Count >= 2);
        // U+024F is the last codepoint of the Latin Extended-B block, so at least one language has
        // to bring in characters beyond it.
        Assert.Contains(store.TranslatedLanguages, l => store.CodepointsFor(l).Any(c => c > 0x24F));
    }

    [Fact]
    public void Every_quest_has_its_catalogue_title_and_a_description()
    {
        var store = Shipped.Value;

        for (var row = 0; row < QuestTitles.Length; row++)
        {
            Assert.True(store.TryGetLine(FirstTitle + row, out var title), $"no title line for row {row}");
            Assert.Equal(QuestTitles[row], title.Source);
            Assert.True(store.TryGetLine(FirstDescription + row, out var description), $"no description line for row {row}");
            // Row 90, "Stefan", must have a description line (1190) whose source is empty. Every
            // other row needs a description with text in it.
            Assert.Equal(row == 90, description.Source.Length == 0);
        }
        Assert.False(store.Contains(FirstTitle + QuestTitles.Length));
    }

    [Fact]
    public void Every_title_and_label_is_translated_into_every_shipped_language()
    {
        var store = Shipped.Value;
        var lines = Enumerable.Range(0, QuestTitles.Length).Select(row => (Id: FirstTitle + row, Source: QuestTitles[row]))
            .Concat(UiTexts);

        foreach (var language in store.TranslatedLanguages)
            foreach (var (id, source) in lines)
            {
                // Presence is checked before the translation, so the failure message tells a
                // missing line from an untranslated one.
                Assert.True(store.Contains(id), $"line {id} ({source}) is missing");
                Assert.True(store.HasTranslation(id, language), $"line {id} ({source}) has no {Languages.Get(language).EnglishName} text");
                Assert.Equal(source, Line(store, id).Source);
            }
    }

    [Fact]
    public void A_language_translates_all_descriptions_or_none_and_keeps_countdown_endings()
    {
        var store = Shipped.Value;

        foreach (var language in store.TranslatedLanguages)
        {
            var name = Languages.Get(language).EnglishName;
            // Row 90 has an empty source and nothing to translate, which leaves 96 of the 97 rows.
            var translated = Enumerable.Range(0, QuestTitles.Length)
                .Where(row => row != 90)
                .Count(row => store.HasTranslation(FirstDescription + row, language));
            // Any count between 0 and 96 fails, since such a language would show some descriptions
            // translated and others in the source language.
            Assert.True(translated is 0 or 96, $"{name} has {translated} of 96 descriptions");
            // A translation that loses the colon or the space after it fails here.
            foreach (var id in new[] { 103, 104, 105 })
                Assert.EndsWith(": ", Line(store, id).Text(language));
            // These labels must be exactly one character long. Counting runes keeps a character
            // stored as a surrogate pair from counting as two.
            foreach (var id in new[] { 100, 101, 102 })
                Assert.Single(Line(store, id).Text(language).EnumerateRunes());
        }
    }

    /// <summary>
    /// Fails the test with the id when the line is absent, so callers can use the result without a
    /// check of their own.
    /// </summary>
    private static TranslationLine Line(TranslationStore store, int id)
    {
        Assert.True(store.TryGetLine(id, out var line), $"line {id} is missing");
        return line;
    }
}
