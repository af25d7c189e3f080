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
            buildIndex: 0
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
            buildIndex: 0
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
            buildIndex: 0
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
            ("scenes/Hall.yaml", "name: Hall\nbuildIndex: 0\n"),
            ("scenes/Yard.yaml", "# outside\nname: Yard\nbuildIndex: 0\n")],
    };

    [Theory]
    [InlineData("bad indentation", "lists/Broken.yaml", 3, "YAML syntax error")]
    [InlineData("unclosed list before the next item", "lists/Broken.yaml", 3, "YAML syntax error")]
    [InlineData("duplicate key", "characters/Guard.yaml", 3, "Duplicate key")]
    [InlineData("unknown action class", "lists/Dance.yaml", 3, "there is no action class \"Dance\"")]
    [InlineData("unknown field", "lists/Pause.yaml", 3, "Wait has no field \"secs\" (known: seconds)")]
    [InlineData("unknown component field", "scenes/Hall.yaml", 7, "Button has no field \"text\" (known: anchor, fontSize, interactable, label, lineID, offset, order, pivot, size)")]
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
    [InlineData("duplicate build index", "scenes/Yard.yaml", 2, "build index 0 is already taken by scene \"Hall\"")]
    public void A_problem_names_the_file_the_line_and_what_is_wrong(string fixture, string file, int line, string message)
    {
        using var folder = new ContentFolder();
        foreach (var (path, text) in Fixtures[fixture]) folder.Write(path, text);

        var problems = folder.Validate();

        var problem = Assert.Single(problems);
        Assert.Equal((file, line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
        Assert.StartsWith($"{file}:{line}: ", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_or_variable_table_is_a_problem_not_a_crash()
    {
        using var folder = new ContentFolder();
        File.Delete(Path.Combine(folder.Path, "variables.yaml"));

        Assert.Contains(folder.Validate(), p => p.File == "variables.yaml" && p.Message.Contains("missing", StringComparison.Ordinal));
        Assert.Contains(GameContent.Read(Path.Combine(folder.Path, "nowhere")).Problems.All, p => p.Message.Contains("does not exist", StringComparison.Ordinal));
    }
}
