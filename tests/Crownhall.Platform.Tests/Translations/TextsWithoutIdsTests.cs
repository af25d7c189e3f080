/*
 * Covers texts that reach the game without a usable line id. The first test asks the store
 * directly, the second goes through AdventureRuntime.Display, which takes a text and an id, and
 * the last clicks through a LanguageButton in a small scene. All of them use the two-line table
 * built by Store.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Tests.Translations;

/// <summary>Texts written in content without a line id are found by their source text.</summary>
public class TextsWithoutIdsTests
{
    private static TranslationStore Store()
    {
        var store = new TranslationStore();
        TranslationTables.LoadText(store, "dialogue.csv", "id,source,pl,ru\n200,Hear them all.,Wysłuchaj wszystkich.,\n201,New Game,Nowa gra,Новая игра\n", new ContentProblems());
        return store;
    }

    [Theory]
    [InlineData("Hear them all.", 5, "Wysłuchaj wszystkich.")]
    [InlineData("Hear them all.", 4, "Hear them all.")]
    [InlineData("Hear them all.", 0, "Hear them all.")]
    [InlineData("hear them all.", 5, "hear them all.")]
    [InlineData("Not in any table", 5, "Not in any table")]
    [InlineData("", 5, "")]
    public void A_text_is_translated_by_its_source_or_shown_as_written(string text, int language, string shown)
    {
        // The source text has to match exactly, case included: "hear them all." finds nothing and
        // is shown as written.
        Assert.Equal(shown, Store().TranslateBySource(text, language));
    }

    [Fact]
    public void A_line_id_wins_over_the_source_text()
    {
        var world = new World(new ManualClock());
        var runtime = new AdventureRuntime(world) { Translations = Store(), Language = 4 };

        Assert.Equal("Новая игра", runtime.Display("Hear them all.", 201));
        Assert.Equal("Новая игра", runtime.Display("New Game", -1));
    }

    [Fact]
    public void The_language_button_offers_the_source_and_every_table_language_in_order_and_shows_each_by_its_own_name()
    {
        var world = new World(new ManualClock());
        var runtime = new AdventureRuntime(world) { Translations = Store() };
        world.Scenes.Add("Menu", 0, s =>
        {
            var obj = world.CreateObject("Language", scene: s);
            obj.AddComponent<Button>();
            obj.AddComponent<LanguageButton>();
        });
        // The scene has to be added before it is loaded, because loading it is what creates the
        // button found on the next line.
        world.LoadScene(0);
        var button = world.Find("Language")!.GetComponent<Button>()!;
        var seen = new List<(int, string)> { (runtime.Language, button.label) };

        for (var i = 0; i < 3; i++)
        {
            button.OnPointerClick();
            seen.Add((runtime.Language, button.label));
        }

        // Three clicks from 0 visit 4 and 5 and wrap round to 0. The order follows the language
        // numbers, not the table's columns, where pl (5) stands before ru (4).
        Assert.Equal(new[] { (0, "English"), (4, Languages.Get(4).NativeName), (5, Languages.Get(5).NativeName), (0, "English") }, seen);
    }
}
