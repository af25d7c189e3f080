/*
 * Checks that text on screen follows the runtime language, both on labels built by the test and on
 * the shipped options screen. Each test shows its source text first, sets `Runtime.Language` to
 * French, and reads the labels after a trigger: switching the menu's object off and on, calling
 * `PerformTranslations`, or stepping a frame. Language 0 is the source language. xUnit builds a
 * new instance, and so a new game, for each test, so no language carries over.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Crownhall.Testing;

namespace Crownhall.Tests.Screens;

/// <summary>Labels made to follow the language, on the shipped main menu, whose options screen defines the lines.</summary>
public sealed class TranslatedLabelsTests
{
    private const int French = 2;

    private readonly GameFixture _game = GameFixture.Start("MainMenu");

    /// <summary>
    /// A null `constantId` leaves the label without a ConstantId component, which gives a label
    /// that cannot be matched to an element.
    /// </summary>
    private Label Label(SceneObject parent, string name, string text, int? constantId)
    {
        var o = _game.World.CreateObject(name, parent);
        var label = o.AddComponent<Label>();
        label.text = text;
        if (constantId is { } id) o.AddComponent<ConstantId>().constantID = id;
        return label;
    }

    [Fact]
    public void A_label_under_an_auto_translated_menu_follows_its_element_and_one_no_element_names_is_never_translated()
    {
        var root = _game.World.CreateObject("Test Menu");
        // 3001 is the options screen's "Sound" element; 424242 is no element's object.
        var matched = Label(root, "Matched", "Sound", 3001);
        var unmatched = Label(root, "Unmatched", "Sound", 424242);
        var noId = Label(root, "No Id", "Sound", null);
        var menu = root.AddComponent<AutoTranslatedMenu>();
        _game.Frames(1);
        Assert.Equal([3001], menu.Translatables.Keys);

        _game.Runtime.Language = French;
        // No frame is stepped after the language changes, so the French text must be in place when
        // `SetActive(true)` returns.
        root.SetActive(false);
        root.SetActive(true);

        Assert.Equal("Effets", matched.text);
        Assert.Equal("Sound", unmatched.text);
        Assert.Equal("Sound", noId.text);
        Assert.Equal("Effets (3001)", menu.Translatables[3001].GetDebugText());

        _game.Runtime.Language = 0;
        menu.PerformTranslations();
        Assert.Equal("Sound", matched.text);
    }

    [Fact]
    public void A_single_label_shows_its_captured_source_in_the_source_language_whatever_was_written_since()
    {
        var o = _game.World.CreateObject("Single");
        var label = o.AddComponent<Label>();
        label.text = "Music";
        var translate = o.AddComponent<GUITranslate>();
        translate.labelID = 3002;
        _game.Frames(1);
        Assert.Equal("Music", translate.GetTranslatableString(0));
        // The argument makes no difference here: 7 still gives back the label's own id, 3002.
        Assert.Equal(3002, translate.GetTranslationID(7));

        _game.Runtime.Language = French;
        _game.Frames(1);
        Assert.Equal("Musique", label.text);

        // This text must be lost: going back to language 0 restores "Music", captured in the first
        // frame.
        label.text = "Changed at run time";
        _game.Runtime.Language = 0;
        _game.Frames(1);
        Assert.Equal("Music", label.text);
    }

    [Fact]
    public void The_options_screen_reads_in_the_language_chosen_while_it_is_open()
    {
        _game.Runtime.Menus.Get("Options")!.TurnOn();
        _game.Frames(1);
        var sound = _game.World.Find("SoundLabel")!.GetComponent<Label>()!;
        Assert.Equal("Sound", sound.text);

        _game.Runtime.Language = French;
        _game.Frames(1);

        Assert.Equal("Effets", sound.text);
        Assert.Equal("Immédiat", _game.World.Find("TextSpeedChoice")!.GetComponent<Dropdown>()!.Chosen);
    }
}
