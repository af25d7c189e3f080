/*
 * Breaks a copy of the game's content on purpose and checks what is reported. Each test edits the
 * copied throne room scene through Edit, then has GameHost validate the copy's root, or starts a
 * game from it, and looks for the expected message. ComponentLineAbove works out the line a
 * problem should name from the edited file itself.
 */
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Locations;

/// <summary>What the validator says of a map that leaves a place out, or of a levy whose character brings no quest.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class MapContentChecksTests : IDisposable
{
    private const string Scene = "scenes/ThroneRoom.yaml";
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own copy, and
    /// Dispose removes it before an edit can reach another test.
    /// </summary>
    private readonly ContentCopy _copy = new("map");

    public void Dispose() => _copy.Dispose();

    private string ScenePath => Path.Combine(_copy.Root, Scene);

    private void Edit(string from, string to)
    {
        var text = File.ReadAllText(ScenePath);
        // Replace does nothing when the text is missing; without this check a reworded scene would
        // leave the test running on unbroken content.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(ScenePath, text.Replace(from, to, StringComparison.Ordinal));
    }

    // The line of the component that wrote the text: the nearest "- type:" above it.
    private int ComponentLineAbove(string text)
    {
        var lines = File.ReadAllLines(ScenePath);
        // Takes the first line holding the text and climbs to the component's opening line,
        // stopping at once if the text is on it.
        var at = Array.FindIndex(lines, l => l.Contains(text, StringComparison.Ordinal));
        while (!lines[at].TrimStart().StartsWith("- type:", StringComparison.Ordinal)) at--;
        return at + 1;
    }

    [Fact]
    public void The_shipped_map_places_every_place_and_every_levy_has_its_quest()
    {
        Assert.DoesNotContain(GameHost.Validate(_copy.Root), p => p.Message.Contains("map", StringComparison.OrdinalIgnoreCase) || p.Message.Contains("levy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_place_of_the_table_the_map_does_not_place_is_reported_at_the_maps_line()
    {
        Edit("              - { name: Belka, at: [610, 440] }\n", "");

        var problem = Assert.Single(GameHost.Validate(_copy.Root), p => p.Message.Contains("Belka", StringComparison.Ordinal));

        // The line is looked up after the edit, which removed a row and may have shifted the lines
        // below it.
        Assert.Equal((Scene, ComponentLineAbove("features:")), (problem.File, problem.Line));
        Assert.Contains("no button on the map", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_levy_character_who_brings_no_quest_is_reported_at_its_line()
    {
        Edit("levyCharacter: Poverty in the Village", "levyCharacter: Advisor");

        var problem = Assert.Single(GameHost.Validate(_copy.Root), p => p.Message.Contains("levy", StringComparison.Ordinal));

        Assert.Equal((Scene, ComponentLineAbove("levyCharacter: Advisor")), (problem.File, problem.Line));
        Assert.Contains("\"Advisor\"", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void At_run_time_a_levy_without_its_quest_is_logged_and_the_map_still_opens()
    {
        // The edit comes before the start, which reads the scene, and the recorder before both the
        // start and the opening of the map, so a message from either is caught.
        Edit("levyCharacter: Poverty in the Village", "levyCharacter: Advisor");
        using var log = new LogRecorder();
        var game = GameFixture.Start("ThroneRoom", _copy.Root);

        game.Runtime.Menus.Get("Map")!.TurnOn();
        game.Frames(1);

        Assert.Contains(log.Lines, l => l.Contains("levy character \"Advisor\"", StringComparison.Ordinal));
        Assert.True(game.Runtime.Menus.IsOn("Map"));
    }
}
