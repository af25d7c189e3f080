/*
 * Plays the map from the outside: ScreenScript clicks named objects and waits for menus or
 * variables, while the callback runs one frame at a time to let the game answer. StateDump then
 * turns the world into JSON, and the test reads the outcome from that instead of from the
 * managers. The dump's arrays are indexed by the same slots the managers use.
 */
using Crownhall.Platform.Scripting;
using Crownhall.Tests.Queue;
using Crownhall.Tests.Screens;

namespace Crownhall.Tests.Realm.Locations;

/// <summary>The map played by a script as a player plays it: a general sent into the Dark Forest, Lady Ilida invited, and the dump read.</summary>
[Collection(WorldTestGroup.Name)]
public class MapScriptTests
{
    [Fact]
    public void A_script_explores_a_place_and_invites_a_lord_through_the_map_and_the_dump_shows_it()
    {
        using var court = new Court();
        court.World.Screen.Resize(1280, 720);
        court.Frames(1);

        // The waits are needed because a click takes effect over later frames. MapMessageOk closes
        // the first result before Smusk is clicked; the second result is left open on purpose of
        // the last check on the shown menus.
        ScreenScript.Play(court.World, () => court.Frames(1), """
            - click: StripOpen
            - wait-until: { idle: true }
            - click: Map
            - wait-until: { menu: Map }
            - click: Dark Forest
            - click: ExploreButton
            - wait-until: { menu: Map Explore }
            - click: ExploreGeneral
            - click: ExploreSend
            - wait-until: { menu: Map Confirm }
            - wait-until: { variable: 84, equals: "General Sent!" }
            - click: MapMessageOk
            - click: Smusk
            - click: InviteButton
            - wait-until: { menu: Map Invite }
            - click: InviteSend
            - wait-until: { menu: Map Confirm }
            """);

        var dump = StateDump.Build(court.World);
        var managers = dump["managers"]!;
        Assert.Equal("Smusk", (string?)managers["MapReferences"]!["currentLocation"]);
        Assert.Equal("Lady Ilida", (string?)managers["MapReferences"]!["currentLord"]);
        Assert.True((bool)managers["MapScreen"]!["open"]!);
        Assert.Equal("General", (string?)managers["MapScreen"]!["agentToExplore"]);
        // The same variable held "General Sent!" during the script, so this also shows that the
        // invitation's message replaced it.
        Assert.Equal("Lady Ilida was invited!", (string?)dump["variables"]!["84"]);
        // Slot 26 is the Dark Forest; in the agents' arrays below, slot 2 is the general and slot
        // 1 the pigeon.
        Assert.True((bool)managers["LocationManager"]!["isExplored"]![26]!);
        Assert.False((bool)managers["AgentManager"]!["isAvailable"]![2]!);
        Assert.Equal("DarkForestReport", (string?)managers["AgentManager"]!["holdDialogue"]![2]);
        Assert.False((bool)managers["AgentManager"]!["isAvailable"]![1]!);
        var lords = managers["LordManager"]!;
        // lordName and isInvited run in parallel, so the position of the name gives the lord's
        // flag.
        var names = lords["lordName"]!.AsArray().Select(n => (string?)n).ToList();
        Assert.True((bool)lords["isInvited"]![names.IndexOf("Lady Ilida")]!);
        Assert.Contains("Map Confirm", dump["shown"]!["menus"]!.AsArray().Select(n => (string?)n));
    }
}
