/*
 * Guards the translations of the shipped content and tests the search that guards them. Three
 * tests run `UntranslatedTexts` or compare line ids over the real content, and list each offending
 * text in the failure message. The other two write a small content folder with known gaps and
 * check the exact report: the text, its place and the languages it lacks. A change to how content
 * is read or named may therefore break the second group while the shipped content is still
 * complete.
 */
using Crownhall.Platform.Engine;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Translations;

/// <summary>Every text the shipped content shows has a translation in every language the tables offer.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class ShippedDialogueTranslationsTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, made only when `Write` is first called. The tests on
    /// shipped content never create it, hence the check in `Dispose`.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "crownhall-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void Every_line_option_label_and_button_of_the_shipped_content_is_translated_in_every_offered_language()
    {
        var missing = UntranslatedTexts.In(Repository.Content);

        Assert.True(missing.Count == 0,
            $"{missing.Count} texts of the content have no translation in some language; fill in their rows of " +
            "content/translations/dialogue.csv, or add rows whose source is exactly as written here:\n  " + string.Join("\n  ", missing));
    }

    [Fact]
    public void Every_speaker_name_of_the_shipped_content_is_translated_in_every_offered_language()
    {
        var missing = UntranslatedTexts.InSpeakerNames(Repository.Content);

        Assert.True(missing.Count == 0,
            $"{missing.Count} speakers' names have no translation in some language; add rows to " +
            "content/translations/speakers.csv whose source is the name exactly as the dialogue box shows it:\n  " + string.Join("\n  ", missing));
    }

    [Fact]
    public void A_text_shown_by_its_line_id_is_the_source_of_that_line()
    {
        // Else an English line edited in content keeps showing the old line's translations in every other language.
        var host = GameHost.Start(Repository.Content, null, new ManualClock(), loadBootScene: false);
        var store = host.Runtime.Translations;

        // Only texts with an id that the store knows are compared, character for character. A text
        // without an id, or with an unknown one, is passed over here.
        var stale = UntranslatedTexts.Shown(host)
            .Where(s => s.LineId >= 0 && store.TryGetLine(s.LineId, out var line) && !string.Equals(line.Source, s.Text, StringComparison.Ordinal))
            .Select(s => $"{s.Where}: line {s.LineId}")
            .ToList();

        Assert.True(stale.Count == 0, "texts whose line id names another text:\n  " + string.Join("\n  ", stale));
    }

    [Fact]
    public void Each_kind_of_shown_text_without_a_translation_is_named_with_its_place_and_the_languages_it_lacks()
    {
        Write("variables.yaml", "variables:\n  - { id: 0, label: Turn, kind: int, initial: 0 }\n");
        Write("lists/Greeting.yaml", """
            actions:
              - action: Speak
                text: "Hello, stranger."
              - action: Speak
                text: "Said by its id."
                lineID: 5
              - action: StartConversation
                conversation: Greeting
                options:
                  - { label: "Yes.", list: Greeting }
                  - { label: "No.", list: Greeting }
            """);
        // The Language button has no label and must not be reported, while Play has one with no
        // row in the table.
        Write("scenes/Menu.yaml", """
            name: Menu
            buildIndex: 0
            objects:
              - name: Title
                components:
                  - { type: Label, text: Welcome }
              - name: Play
                components:
                  - { type: Button, label: Play }
              - name: Language
                components:
                  - { type: Button }
                  - { type: LanguageButton }
            lists:
              - name: Leave
                actions:
                  - action: ShowMessage
                    text: "Farewell."
            """);
        Write("translations/t.csv", """
            id,source,fr,de
            1,"Hello, stranger.","Bonjour, étranger.","Hallo, Fremder."
            2,Yes.,Oui.,
            3,Welcome,Bienvenue,Willkommen
            4,Farewell.,Adieu.,Lebt wohl.
            5,Said by its id.,,Nach der Nummer.
            6,Said by its id.,Par son texte.,Nach dem Text.
            """);

        var missing = UntranslatedTexts.In(_content);

        Assert.Equal(
            [
                ("Said by its id.", "lists/Greeting.yaml:4", "fr"),
                ("Yes.", "lists/Greeting.yaml:7", "de"),
                ("No.", "lists/Greeting.yaml:7", "fr, de"),
                ("Play", "scene Menu, button \"Play\"", "fr, de"),
            ],
            missing.Select(m => (m.Text, m.Where, string.Join(", ", m.Languages))));
    }

    [Fact]
    public void Each_kind_of_speaker_without_a_translated_name_is_named_with_where_it_comes_from()
    {
        Write("variables.yaml", "variables:\n  - { id: 0, label: Turn, kind: int, initial: 0 }\n");
        // The speech name stands in for the name: "Rats" has no row in the table and still must
        // not be reported.
        Write("characters/Miller.yaml", "name: Rats\nspeechName: Miller Tomko\nlook: { kind: character, body: tunic }\n");
        Write("characters/Stefan.yaml", "name: Stefan\nlook: { kind: character, body: tunic }\n");
        Write("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 0
            objects:
              - name: Guard
                speechName: Guard Bolek
              - name: Bell
                constantId: 40
            lists:
              - name: Ring
                actions:
                  - action: Speak
                    constantID: 40
                    text: Dong.
                  - action: ShowMessage
                    speaker: Narrator
                    text: Dong.
            """);
        // "Dong." is fully translated, so every gap left concerns a name. Stefan has French but an
        // empty German cell.
        Write("translations/t.csv", """
            id,source,fr,de
            1,Miller Tomko,Tomko le meunier,Müller Tomko
            2,Stefan,Stefan,
            3,Dong.,Dong.,Dong.
            4,Guard Bolek,Bolek le garde,Wächter Bolek
            """);

        var missing = UntranslatedTexts.InSpeakerNames(_content);

        Assert.Equal(
            [
                ("Stefan", "character Stefan", "de"),
                ("Bell", "scenes/Hall.yaml:11", "fr, de"),
                ("Narrator", "scenes/Hall.yaml:14", "fr, de"),
            ],
            missing.Select(m => (m.Text, m.Where, string.Join(", ", m.Languages))));
    }

    /// <summary>
    /// Creates the folders on the way, so a path such as "scenes/Hall.yaml" needs no preparation.
    /// Writing the same path again replaces the file.
    /// </summary>
    private void Write(string path, string text)
    {
        var file = Path.Combine(_content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
