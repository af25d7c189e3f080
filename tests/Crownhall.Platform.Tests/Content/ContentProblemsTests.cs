/*
 * Feeds the content checker small folders that each hold one deliberate mistake, and requires one
 * problem back with the right file, line and wording. A theory row names a fixture, and that name
 * is the only link to the two static tables, one of text files and one of raw bytes. The test
 * writes what it finds under the name into a fresh ContentFolder, validates the whole folder and
 * compares the single result with the row. A changed fixture text therefore needs its row's line
 * number counted again. The last test covers input that is missing altogether.
 */
using Crownhall.Platform.Content;

namespace Crownhall.Platform.Tests.Content;

/// <summary>Each kind of mistake in content is reported with the file, the line and what is wrong.</summary>
public class ContentProblemsTests
{
    private static readonly Dictionary<string, (string File, string Text)[]> Fixtures = new()
    {
        ["bad indentation"] = [("lists/Broken.yaml", """
            actions:
              - action: Wait
             seconds: 1
            """)],
        ["unclosed list before the next item"] = [("lists/Broken.yaml", """
            actions:
              - action: Wait
                seconds: [1, 2
              - action: Wait
            """)],
        ["duplicate key"] = [("characters/Guard.yaml", """
            name: Guard
            tag: Staff
            name: Sentry
            """)],
        ["unknown action class"] = [("lists/Dance.yaml", """
            actions:
              - action: Wait
              - action: Dance
            """)],
        ["unknown field"] = [("lists/Pause.yaml", """
            actions:
              - action: Wait
                secs: 2
            """)],
        ["unknown component field"] = [("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 1
            objects:
              - name: Door
                components:
                  - type: Button
                    text: Open
            """)],
        ["duplicate character"] = [
            ("characters/Guard.yaml", "name: Guard\n"),
            ("characters/Night.yaml", "# the night watch\nname: Guard\ntag: Staff\n")],
        ["duplicate list in a file"] = [("lists/Court.yaml", """
            - name: Greet
              actions: []
            - name: Greet
              actions: []
            """)],
        ["duplicate list across files"] = [
            ("lists/Greet.yaml", "actions: []\n"),
            ("lists/more/Greet.yaml", "# again\nactions: []\n")],
        ["duplicate variable"] = [("variables.yaml", """
            variables:
              - { id: 1, label: Gold, kind: int }
              - { id: 1, label: Silver, kind: int }
            """)],
        ["missing list"] = [("lists/Ceremony.yaml", """
            actions:
              - action: RunList
                list: Procession
            """)],
        ["missing character"] = [("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 1
            objects:
              - name: Guard
                character: Sentry
            """)],
        ["bad enum"] = [("lists/Check.yaml", """
            actions:
              - action: CheckVariable
                variableID: 1
                comparison: Bigger
                value: "1"
            """)],
        ["enum by number"] = [("lists/Check.yaml", """
            actions:
              - action: CheckVariable
                variableID: 1
                comparison: 4
                value: "1"
            """)],
        ["scene list from an asset"] = [("lists/Ceremony.yaml", """
            actions:
              - action: RunList
                sceneList: EnterHall
            """)],
        ["value the variable cannot take"] = [("lists/Tax.yaml", """
            # raise the taxes
            actions:
              - action: SetVariable
                variableID: 1
                value: lots
            """)],
        ["unknown variable in a scene list"] = [("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 1
            lists:
              - name: Enter
                actions:
                  - action: SetVariable
                    variableID: 40
                    value: "1"
            """)],
        ["missing start list"] = [("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 0
            onStart: Enter
            """)],
        ["duplicate build index"] = [
            ("scenes/Hall.yaml", "name: Hall\nbuildIndex: 1\n"),
            ("scenes/Yard.yaml", "# outside\nname: Yard\nbuildIndex: 1\n")],
        ["sound bank left open"] = [("audio/bank.yaml", """
            events:
              - path: event:/Bell
                layers: [1, 2
              - path: event:/Drum
            """)],
        ["recursive alias"] = [("lists/Loop.yaml", "actions: []\nextra: &a [ *a ]\n")],
        ["alias bomb"] = [("characters/Bomb.yaml", AliasBomb())],
        ["deep flow nesting"] = [("scenes/Deep.yaml", "name: Deep\nbuildIndex: 1\nobjects: " + new string('[', 30_000) + "\n")],
        ["deep block nesting"] = [("lists/Deep.yaml", "actions:\n  " + string.Concat(Enumerable.Repeat("- ", 30_000)) + "x\n")],
        ["deep mapping nesting"] = [("characters/Deep.yaml", "name: Deep\ncomponents: " + string.Concat(Enumerable.Repeat("{a: ", 30_000)) + "\n")],
        ["second document"] = [("characters/Guard.yaml", "name: Guard\n---\nname: Sentry\n")],
        ["NUL character"] = [("characters/Guard.yaml", "name: Guard\ntag: St\0aff\n")],
        ["unknown look key"] = [("characters/Guard.yaml", """
            name: Guard
            look:
              kind: character
              skinn: "#e9c29b"
            """)],
        ["impossible skin colour"] = [("characters/Guard.yaml", "name: Guard\nlook: { kind: character, skin: \"#zzzzzz\" }\n")],
        ["impossible palette colour"] = [("characters/Guard.yaml", "name: Guard\nlook:\n  palette: [\"#7a1f2b\",\n    \"#12345\"]\n")],
        ["impossible speech colour"] = [("characters/Guard.yaml", "name: Guard\nspeechName: Sentry\nspeechColor: gold\n")],
        ["impossible label colour"] = [("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 1
            objects:
              - name: Title
                components:
                  - type: Label
                    color: "#zzzzzz"
            """)],
        ["mapping as an int's initial value"] = [("variables.yaml", "variables:\n  - { id: 1, label: Gold, kind: int, initial: { a: 1 } }\n")],
        ["list as an int's initial value"] = [("variables.yaml", "variables:\n  - { id: 1, label: Gold, kind: int,\n      initial: [1, 2] }\n")],
        ["infinite float initial value"] = [("variables.yaml", "variables:\n  - { id: 1, label: Rate, kind: float, initial: 1e99 }\n")],
        ["absurd layer"] = [("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 1
            objects:
              - name: Backdrop
                layer: 99999999999999999999999999
            """)],
        ["absurd position"] = [("scenes/Hall.yaml", "name: Hall\nbuildIndex: 1\nobjects:\n  - name: Door\n    position: [1, 1e30]\n")],
        ["absurd whole number"] = [("characters/Guard.yaml", "name: Guard\nconstantId: 99999999999999999999\n")],
        ["boot scene without a start list"] = [("scenes/Boot.yaml", "# where the game begins\nname: Boot\nbuildIndex: 0\n")],
        ["bad translation row"] = [("translations/ui.csv", "id,source,pl\n1,One,Jeden\nx,Two,Dwa\n")],
        ["NUL in a translation table"] = [("translations/ui.csv", "id,source,pl\n1,One,Jeden\n2,Two,D\0wa\n")],
    };

    /// <summary>Bytes that are no UTF-8 text, by fixture.</summary>
    private static readonly Dictionary<string, (string File, byte[] Bytes)[]> RawFixtures = new()
    {
        ["invalid UTF-8"] = [("characters/Guard.yaml", [.. "name: Guard\ntag: "u8, 0xC3, 0x28, .. "\n"u8])],
    };

    /// <summary>Nine anchors, each a list of ten aliases of the one before: a billion strings once expanded.</summary>
    private static string AliasBomb()
    {
        var text = new System.Text.StringBuilder("name: Bomb\nlook:\n  a0: &a0 [lol, lol, lol, lol, lol, lol, lol, lol, lol, lol]\n");
        // Starts at 1 because a0 is already written, and each row refers to the row before it: i =
        // 1 gives "a1: &a1 [*a0, *a0, ...]" with ten aliases. Every step multiplies by ten, so a0
        // holds 10 strings, a1 stands for 100 and a9 for 10 to the power 10, while the text itself
        // grows by only about sixty characters a row.
        for (var i = 1; i <= 9; i++)
            text.Append($"  a{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))}]\n");
        return text.ToString();
    }

    [Theory]
    [InlineData("bad indentation", "lists/Broken.yaml", 3, "YAML syntax error")]
    [InlineData("unclosed list before the next item", "lists/Broken.yaml", 3, "YAML syntax error")]
    [InlineData("duplicate key", "characters/Guard.yaml", 3, "Duplicate key")]
    [InlineData("unknown action class", "lists/Dance.yaml", 3, "there is no action class \"Dance\"")]
    [InlineData("unknown field", "lists/Pause.yaml", 3, "Wait has no field \"secs\" (known: seconds)")]
    [InlineData("unknown component field", "scenes/Hall.yaml", 7, "Button has no field \"text\" (known: anchor, cancel, fontSize, interactable, keyHint, label, lineID, offset, order, pivot, size, style)")]
    [InlineData("duplicate character", "characters/Night.yaml", 2, "a second character named \"Guard\"")]
    [InlineData("duplicate list in a file", "lists/Court.yaml", 3, "a second list named \"Greet\"")]
    [InlineData("duplicate list across files", "lists/more/Greet.yaml", 2, "a second list named \"Greet\"")]
    [InlineData("duplicate variable", "variables.yaml", 3, "a second variable with id 1")]
    [InlineData("missing list", "lists/Ceremony.yaml", 3, "RunList.list: there is no list asset named \"Procession\"")]
    [InlineData("missing character", "scenes/Hall.yaml", 5, "there is no character \"Sentry\"")]
    [InlineData("bad enum", "lists/Check.yaml", 4, "CheckVariable.comparison needs one of Equal, NotEqual, Less, LessOrEqual, Greater, GreaterOrEqual, not \"Bigger\"")]
    [InlineData("enum by number", "lists/Check.yaml", 4, "CheckVariable.comparison needs one of Equal, NotEqual, Less, LessOrEqual, Greater, GreaterOrEqual, not \"4\"")]
    [InlineData("scene list from an asset", "lists/Ceremony.yaml", 3, "only a scene's own objects can refer to")]
    [InlineData("value the variable cannot take", "lists/Tax.yaml", 3, "\"lots\" is not a integer value for variable 1 (Gold)")]
    [InlineData("unknown variable in a scene list", "scenes/Hall.yaml", 6, "there is no variable 40")]
    [InlineData("missing start list", "scenes/Hall.yaml", 3, "onStart: there is no list named \"Enter\" in this scene")]
    [InlineData("duplicate build index", "scenes/Yard.yaml", 2, "build index 1 is already taken by scene \"Hall\"")]
    [InlineData("sound bank left open", "audio/bank.yaml", 3, "YAML syntax error")]
    [InlineData("recursive alias", "lists/Loop.yaml", 2, "content does not use YAML anchors (&a)")]
    [InlineData("alias bomb", "characters/Bomb.yaml", 3, "content does not use YAML anchors (&a0)")]
    [InlineData("deep flow nesting", "scenes/Deep.yaml", 3, "nested more than 64 deep")]
    [InlineData("deep block nesting", "lists/Deep.yaml", 2, "nested more than 64 deep")]
    [InlineData("deep mapping nesting", "characters/Deep.yaml", 2, "nested more than 64 deep")]
    [InlineData("second document", "characters/Guard.yaml", 2, "a second document (after ---) would be ignored")]
    [InlineData("NUL character", "characters/Guard.yaml", 2, "holds a NUL character")]
    [InlineData("invalid UTF-8", "characters/Guard.yaml", 2, "is not valid UTF-8 text")]
    [InlineData("unknown look key", "characters/Guard.yaml", 4, "a look has no \"skinn\" (known: kind, size, palette, body, headwear, prop, skin, pose, cells)")]
    [InlineData("impossible skin colour", "characters/Guard.yaml", 2, "look.skin: \"#zzzzzz\" is not a colour (#rrggbb or #rrggbbaa)")]
    [InlineData("impossible palette colour", "characters/Guard.yaml", 4, "look.palette: \"#12345\" is not a colour")]
    [InlineData("impossible speech colour", "characters/Guard.yaml", 3, "Character.speechColor: \"gold\" is not a colour")]
    [InlineData("impossible label colour", "scenes/Hall.yaml", 7, "Label.color: \"#zzzzzz\" is not a colour")]
    [InlineData("mapping as an int's initial value", "variables.yaml", 2, "variable 1: initial needs one value, not a mapping")]
    [InlineData("list as an int's initial value", "variables.yaml", 3, "variable 1: initial needs one value, not a list")]
    [InlineData("infinite float initial value", "variables.yaml", 2, "\"1e99\" is not a float value for variable 1")]
    [InlineData("absurd layer", "scenes/Hall.yaml", 5, "layer is 99999999999999999999999999, beyond the 1000000 either side of zero that content may use")]
    [InlineData("absurd position", "scenes/Hall.yaml", 5, "position is beyond the 1000000 either side of zero")]
    [InlineData("absurd whole number", "characters/Guard.yaml", 2, "constantId is 99999999999999999999, beyond the whole numbers content can hold")]
    [InlineData("boot scene without a start list", "scenes/Boot.yaml", 2, "scene \"Boot\" is where the game starts (build index 0) but has no onStart")]
    [InlineData("bad translation row", "translations/ui.csv", 3, "the line id \"x\" is not a whole number")]
    [InlineData("NUL in a translation table", "translations/ui.csv", 3, "holds a NUL character")]
    public void A_problem_names_the_file_the_line_and_what_is_wrong(string fixture, string file, int line, string message)
    {
        // Every row gets a folder of its own, disposed when the test leaves, even through a failed
        // assertion. It comes with a variable table, on which some rows lean: variable 1 must be
        // an integer called Gold, and there must be no variable 40.
        using var folder = new ContentFolder();
        // A name is found in one of the two tables, and the empty default makes the other loop do
        // nothing. A misspelt name therefore throws nothing here: no file is written, the folder
        // stays without problems and the test fails at Assert.Single with an empty list.
        foreach (var (path, text) in Fixtures.GetValueOrDefault(fixture, [])) folder.Write(path, text);
        // Raw bytes have a table to themselves because a C# string holds UTF-16 characters and
        // cannot carry a broken UTF-8 sequence to the disk as it stands.
        foreach (var (path, bytes) in RawFixtures.GetValueOrDefault(fixture, [])) folder.Write(path, bytes);

        // Validation covers the files the folder starts with as well as the fixture's, so those
        // must raise no problem themselves; one there would add to the count in every row.
        var problems = folder.Validate();

        // Exactly one problem is part of the rule: a mistake must not set off further reports. A
        // broken list file, for instance, may not also be reported for what could not be read from
        // it. Assert.Single returns that one problem for the checks below.
        var problem = Assert.Single(problems);
        // Comparing a tuple shows file and line together when either is wrong. The file is given
        // relative to the content folder with forward slashes, as in the fixture tables.
        Assert.Equal((file, line), (problem.File, problem.Line));
        // Only a part of the message is compared, so a row may leave out the wording around it,
        // but that part must match to the letter, capitals included.
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
        // The printed form must lead with the place, as in "characters/Night.yaml:2: ", followed
        // by the text.
        Assert.StartsWith($"{file}:{line}: ", problem.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers input that is not there at all, which no fixture can express because fixtures only
    /// add files. An exception from either call would fail the test, so both absences have to come
    /// back as entries in the problem list.
    /// </summary>
    [Fact]
    public void A_missing_folder_or_variable_table_is_a_problem_not_a_crash()
    {
        using var folder = new ContentFolder();
        // File.Delete says nothing when the file does not exist, so this path has to stay the one
        // under which the folder keeps its variable table.
        File.Delete(Path.Combine(folder.Path, "variables.yaml"));

        // Looks for a matching problem among however many there are, unlike the theory above,
        // because losing the table may upset other checks too.
        Assert.Contains(folder.Validate(), p => p.File == "variables.yaml" && p.Message.Contains("missing", StringComparison.Ordinal));
        // Goes straight to GameContent.Read, since the folder object validates its own directory,
        // which does exist. The subfolder "nowhere" is never created.
        Assert.Contains(GameContent.Read(Path.Combine(folder.Path, "nowhere")).Problems.All, p => p.Message.Contains("does not exist", StringComparison.Ordinal));
    }
}
