/*
 * Tests the JSON that StateDump makes of a world: scene, frame, variables, managers and what is
 * shown on screen. Court builds a world with a variable of each kind used here, a loaded
 * ThroneRoom and a Roster registered as a singleton, then runs three frames. Most tests read the
 * tree from StateDump.Build directly; the last goes through Write and parses the file again.
 * Expected values in the tests come from the numbers and names set in Court, so the two must be
 * changed together.
 */
using System.Text.Json.Nodes;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;
using Crownhall.Platform.Tests.Content;
using Crownhall.Platform.Tests.Engine;
using Crownhall.Platform.Tests.Translations;

namespace Crownhall.Platform.Tests.Scripting;

public class StateDumpTests
{
    private static (TestWorld t, AdventureRuntime runtime, Roster roster) Court()
    {
        var t = new TestWorld();
        var runtime = new AdventureRuntime(t.World);
        runtime.Variables.Define(new Variable(1, "Gold", VariableKind.Integer));
        runtime.Variables.Define(new Variable(6, "StartOfTurn", VariableKind.Boolean));
        runtime.Variables.Define(new Variable(9, "Tax", VariableKind.Float));
        runtime.Variables.Define(new Variable(20, "Prompt", VariableKind.String));
        runtime.Variables.Define(new Variable(83, "Agent", VariableKind.Popup, ["General", "Witch", "Hunter"]));
        runtime.Variables.SetInt(1, 250);
        runtime.Variables.SetBool(6, true);
        runtime.Variables.SetFloat(9, 0.5f);
        runtime.Variables.SetString(20, "Name your heir");
        // The index counts from 0, so 1 stands for "Witch", the label the dump is expected to
        // show.
        runtime.Variables.SetPopup(83, 1);
        t.AddScene("ThroneRoom", 2, "King", "Advisor");
        // The scene is loaded before the roster is built, because members and leader are looked up
        // by name among its objects.
        t.World.LoadScene("ThroneRoom");
        // The fields cover the shapes a manager may hold: plain values, an enum, a vector, arrays,
        // references to scene objects, an asset and a dictionary. A further kind of field can be
        // tried by adding it here and to the test of public fields.
        var roster = new Roster
        {
            week = 3,
            morale = 0.25f,
            open = true,
            motto = "Crown and hall",
            side = Facing.Right,
            spot = new Vec2(1.5f, -2),
            counts = [1, 2, 3],
            members = [t.World.Find("King")!, t.World.Find("Advisor")!],
            leader = t.World.Find("King"),
            list = new ActionListAsset("AdvisorTalk"),
            notes = new Dictionary<string, string> { ["north"] = "quiet" },
        };
        t.Object("Managers", null, roster);
        // Registered as a singleton, the roster is found under "managers" by its type name,
        // "Roster".
        t.World.SetSingleton(roster);
        // These three frames are the 3 that the dump must show as its frame.
        t.Step(3);
        return (t, runtime, roster);
    }

    [Fact]
    public void The_dump_holds_the_scene_the_frame_and_every_variable_by_id()
    {
        var (t, _, _) = Court();

        var dump = StateDump.Build(t.World);

        Assert.Equal("ThroneRoom", (string?)dump["scene"]);
        Assert.Equal(3, (int?)dump["frame"]);
        var variables = dump["variables"]!.AsObject();
        // Ids become text as JSON keys but keep their numeric order; sorted as text, "20" would
        // come before "6".
        Assert.Equal(["1", "6", "9", "20", "83"], variables.Select(p => p.Key));
        Assert.Equal(250, (int?)variables["1"]);
        Assert.True((bool?)variables["6"]);
        Assert.Equal(0.5f, (float?)variables["9"]);
        Assert.Equal("Name your heir", (string?)variables["20"]);
        Assert.Equal("Witch", (string?)variables["83"]);
    }

    [Fact]
    public void Each_live_manager_shows_its_public_fields_arrays_as_arrays_enums_by_name_and_objects_by_name()
    {
        var (t, _, _) = Court();

        var roster = StateDump.Build(t.World)["managers"]!["Roster"]!.AsObject();

        Assert.Equal(3, (int?)roster["week"]);
        Assert.Equal(0.25f, (float?)roster["morale"]);
        Assert.True((bool?)roster["open"]);
        Assert.Equal("Crown and hall", (string?)roster["motto"]);
        Assert.Equal("Right", (string?)roster["side"]);
        // A vector is written as an array of its x and y, not as an object with named parts.
        Assert.Equal([1.5f, -2f], roster["spot"]!.AsArray().Select(n => (float)n!));
        Assert.Equal([1, 2, 3], roster["counts"]!.AsArray().Select(n => (int)n!));
        Assert.Equal(["King", "Advisor"], roster["members"]!.AsArray().Select(n => (string?)n));
        // References come out as the name of the object or asset alone, which keeps the dump from
        // walking on into the whole scene.
        Assert.Equal("King", (string?)roster["leader"]);
        Assert.Equal("AdvisorTalk", (string?)roster["list"]);
        Assert.Equal("quiet", (string?)roster["notes"]!["north"]);
    }

    [Fact]
    public void A_destroyed_manager_is_left_out()
    {
        var (t, _, roster) = Court();

        // No frame is run after Destroy, so the manager must be gone from the dump at once. The
        // "managers" object itself stays, empty.
        t.World.Destroy(roster.Owner);

        Assert.Empty(StateDump.Build(t.World)["managers"]!.AsObject());
    }

    [Fact]
    public void The_dump_shows_the_menus_that_are_on_the_line_spoken_and_the_options()
    {
        var (t, runtime, _) = Court();
        t.Object("Pause", null, new Menu { startOn = true });
        // Atlas starts switched off and is there to show that the dump lists just the menus that
        // are on, by the name of their object.
        t.Object("Atlas", null, new Menu { startOn = false });
        // No frame follows the setup here either: the line, the menus and the options must be read
        // from the world as it stands when Build is called.
        runtime.Speech.Say("Advisor", "Majesty.");
        t.Object("Dialogue", null, new OptionList { options = ["Pay", "Refuse"] });

        var shown = StateDump.Build(t.World)["shown"]!;

        Assert.Equal(["Pause"], shown["menus"]!.AsArray().Select(n => (string?)n));
        Assert.Equal(("Advisor", "Majesty."), ((string?)shown["line"]!["speaker"], (string?)shown["line"]!["text"]));
        Assert.Equal(["Pay", "Refuse"], shown["options"]!.AsArray().Select(n => (string?)n));
    }

    [Fact]
    public void The_dump_is_written_as_json_that_reads_back()
    {
        var (t, _, _) = Court();
        using var dir = new TempFolder();
        var path = dir.File("state.json");

        StateDump.Write(t.World, path);

        // Parsing fails on text that is not valid JSON, and the two values checked, one at the top
        // and one deep inside a manager, show that the nesting survives the file.
        var read = JsonNode.Parse(File.ReadAllText(path))!;
        Assert.Equal("ThroneRoom", (string?)read["scene"]);
        Assert.Equal("King", (string?)read["managers"]!["Roster"]!["leader"]);
    }
}
