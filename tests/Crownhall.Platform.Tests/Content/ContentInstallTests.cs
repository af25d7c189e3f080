/*
 * Follows content from YAML files to a running scene. Court writes the files, Install reads them
 * into a fresh TestWorld and AdventureRuntime and insists on no problems, and the tests then load
 * the scene "Hall" and look at its objects, fields and variables. Installing must come before
 * LoadScene. Click imitates the player, and a world step lets the scene act on what has happened.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Content;

/// <summary>A small sound content folder installs into a world and its scene plays as written.</summary>
public class ContentInstallTests
{
    /// <summary>
    /// Each call to Write returns the folder, so the files chain; the caller owns the result and
    /// disposes it to delete them. The names tie the files together: the scene places the character
    /// Herald, whose hotspot runs the list Announce, while the lists Enter and Open are the scene's
    /// own. Enter sets variable 1 to 1 and Open sets it to 5, so the value tells which of them ran
    /// last.
    /// </summary>
    private static ContentFolder Court() => new ContentFolder()
        .Write("characters/Herald.yaml", """
            name: Herald
            tag: Staff
            constantId: 5
            speechName: Town Herald
            facing: Right
            hotspot:
              clickList: Announce
              size: [0.5, 0.5]
              offset: [0, 0.25]
            children:
              - name: Sign
                active: false
                position: [0, 1]
            components:
              - type: Pointing
                target: Sign
            """)
        .Write("lists/Announce.yaml", """
            actions:
              - action: SetVariable
                variableID: 2
                value: announced
            """)
        .Write("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 0
            camera: { size: 1.8 }
            objects:
              - name: Herald
                character: Herald
                position: [1, -0.5]
              - name: Register
                components:
                  - type: Roster
                    week: 3
                    morale: 0.75
                    open: true
                    motto: Crown and hall
                    side: Left
                    spot: [1.5, -2]
                    counts: [1, 2, 3]
                    members: [Herald, Door]
                    leader: Herald
                    list: Announce
                    notes: { north: quiet, south: restless }
              - name: Door
                components:
                  - type: Button
                    label: Open
                    size: [100, 50]
                    anchor: [0.1, 0.1]
                  - type: ClickRunsList
                    sceneList: Open
            lists:
              - name: Open
                actions:
                  - action: SetVariable
                    variableID: 1
                    value: "5"
              - name: Enter
                actions:
                  - action: SetVariable
                    variableID: 1
                    value: "1"
            onStart: Enter
            """);

    private static (TestWorld t, AdventureRuntime runtime) Install(ContentFolder folder)
    {
        var t = new TestWorld();
        var runtime = new AdventureRuntime(t.World);
        var problems = new ContentProblems();
        var content = folder.Read();
        content.Install(t.World, runtime, ContentFolder.Types(), problems);
        // Joins the problems found while reading with those found while installing. They are
        // turned to text so that a failure shows the messages.
        Assert.Empty(content.Problems.All.Concat(problems.All).Select(p => p.ToString()));
        return (t, runtime);
    }

    private static void Click(TestWorld t, IPointerTarget target)
    {
        // The target works out its own point from the screen and the camera, so the same helper
        // serves a hotspot in the world and a button on the screen. The scene must be loaded
        // first.
        t.World.Input.MovePointer(target.ClickPoint(t.World.Screen, t.World.MainCamera));
        t.World.Input.PressPointer();
        t.World.Input.ReleasePointer();
        // Move, press and release are queued as input before this one step, which handles the
        // whole click.
        t.Step();
    }

    [Fact]
    public void The_fixture_validates_without_problems()
    {
        using var folder = Court();

        Assert.Empty(folder.Validate().Select(p => p.ToString()));
    }

    [Fact]
    public void A_placed_character_is_a_copy_of_its_template_with_its_own_parts()
    {
        using var folder = Court();
        var (t, runtime) = Install(folder);

        t.World.LoadScene("Hall");
        t.Step();

        var herald = t.World.Find("Herald")!;
        // The position comes from the scene entry, while the tag, id and speech name below come
        // from the character file.
        Assert.Equal(new Vec2(1, -0.5f), herald.Position);
        Assert.Equal("Staff", herald.Tag);
        // The id leads to the placed copy, although the template was read from the same file with
        // that id.
        Assert.Same(herald, runtime.FindByConstantId(5));
        var character = herald.GetComponent<Character>()!;
        Assert.Equal(("Town Herald", Facing.Right), (character.SpeakerName, character.facing));
        var sign = herald.FindChild("Sign")!;
        Assert.False(sign.ActiveSelf);
        // The name Sign must resolve to this copy's own child, even though that child is inactive.
        Assert.Same(sign, herald.GetComponent<Pointing>()!.target);
        Assert.True(runtime.GetCharacterTemplate("Herald")!.IsTemplate);
    }

    [Fact]
    public void Fields_of_each_kind_are_set_from_content()
    {
        using var folder = Court();
        var (t, runtime) = Install(folder);

        // No step follows, so the fields must be set by the load itself.
        t.World.LoadScene("Hall");

        var roster = t.World.FindObjectOfType<Roster>()!;
        Assert.Equal((3, 0.75f, true, "Crown and hall", Facing.Left), (roster.week, roster.morale, roster.open, roster.motto, roster.side));
        Assert.Equal(new Vec2(1.5f, -2), roster.spot);
        Assert.Equal([1, 2, 3], roster.counts);
        // Door stands after Register in the scene file, so names must resolve to objects declared
        // later as well.
        Assert.Equal(["Herald", "Door"], roster.members.Select(m => m.Name));
        Assert.Same(t.World.Find("Herald"), roster.leader);
        // The field holds the very list the runtime keeps under that name, not a second copy.
        Assert.Same(runtime.GetAsset("Announce"), roster.list);
        Assert.Equal("restless", roster.notes["south"]);
    }

    [Fact]
    public void The_start_list_runs_and_clicks_run_the_hotspot_s_and_the_button_s_lists()
    {
        using var folder = Court();
        var (t, runtime) = Install(folder);

        t.World.LoadScene("Hall");
        t.Step();
        // Checked before any click, because the button's list overwrites the same variable at the
        // end.
        Assert.Equal(1, runtime.Variables.GetInt(1));

        Click(t, t.World.Find("Herald")!.GetComponent<Hotspot>()!);
        Assert.Equal("announced", runtime.Variables.GetString(2));

        // The button and ClickRunsList sit on the same object; clicking the one makes the other
        // run Open.
        Click(t, t.World.Find("Door")!.GetComponent<Button>()!);
        Assert.Equal(5, runtime.Variables.GetInt(1));
    }

    [Fact]
    public void Loading_the_scene_again_builds_it_afresh_from_its_file()
    {
        using var folder = Court();
        var (t, runtime) = Install(folder);
        t.World.LoadScene("Hall");
        t.Step();
        var first = t.World.Find("Herald");
        // Clears what the first load left behind, so the 1 at the end can only come from Enter
        // running again.
        runtime.Variables.SetInt(1, 0);

        t.World.LoadScene("Hall");
        t.Step();

        Assert.NotSame(first, t.World.Find("Herald"));
        // A second Roster here would mean that objects of the earlier load had survived.
        Assert.Single(t.World.FindObjectsOfType<Roster>());
        Assert.Equal(1, runtime.Variables.GetInt(1));
    }
}
