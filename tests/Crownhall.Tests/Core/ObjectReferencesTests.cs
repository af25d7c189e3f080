/*
 * Covers the registry of characters and action lists, the lookups by constant id, and the
 * resetting of managers. Some tests start the whole game. The others take a bare world from
 * `RegistryWith`, which holds one scene with one registry, and step it by hand before they look at
 * what was gathered. The registry is reached through a static `instance` that has to outlive a
 * change of scene.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Core;

public class ObjectReferencesTests
{
    [Theory]
    [InlineData("Asalia(Clone)", "Asalia")]
    [InlineData("Lord Jovan(Clone)", "Lord Jovan")]
    [InlineData("Ivo", "Ivo")]
    public void GetRealName_strips_the_clone_suffix(string name, string real)
    {
        Assert.Equal(real, ObjectReferences.GetRealName(name));
    }

    [Fact]
    public void Loading_the_throne_room_again_keeps_the_first_registry_and_discards_the_copy()
    {
        var game = GameFixture.Start("ThroneRoom");
        var first = ObjectReferences.instance;
        Assert.NotNull(first);

        // The round trip builds the throne room a second time, and with it a second registry
        // beside the one that was kept.
        game.World.LoadScene("MainMenu");
        game.Frames(2);
        game.World.LoadScene("ThroneRoom");
        game.Frames(2);

        Assert.Same(first, ObjectReferences.instance);
        Assert.Single(game.World.FindObjectsOfType<ObjectReferences>());
        // Asked separately, because a static field can go on pointing at an object that has been
        // destroyed.
        Assert.False(first!.IsDestroyed);
        Assert.Contains("King", first.allCharacters.Keys);
        Assert.Contains("Advisor", first.allCharacters.Keys);
    }

    [Fact]
    public void The_registry_logs_what_it_found_once_and_sets_the_frame_rate()
    {
        using var log = new LogRecorder();
        var (world, registry) = RegistryWith("Stan", "Rado", "Asalia");

        // Three frames, so that a line logged on each frame would appear three times and fail
        // `Assert.Single`.
        Step(world, 3);

        Assert.Single(log.Lines, l => l == "Found 3 characters");
        Assert.Single(log.Lines, l => l == "Found 1 action lists");
        Assert.Equal(3, registry.allCharacters.Count);
        Assert.Equal(300, world.TargetFrameRate);
    }

    [Fact]
    public void A_second_character_of_the_same_name_is_left_out_and_the_registry_still_starts()
    {
        using var log = new LogRecorder();
        var (world, registry) = RegistryWith("Stan", "Stan", "Rado");
        // Kept by reference, since the two templates share a name and only identity tells which
        // one the registry took.
        var firstStan = registry.characterValues[0];

        Step(world, 1);

        Assert.Equal(2, registry.allCharacters.Count);
        Assert.Same(firstStan, registry.allCharacters["Stan"]);
        Assert.Contains(log.Lines, l => l.Contains("Stan") && l.Contains("second"));
        // Three values went in, and the count logged is of those kept: one Stan and Rado.
        Assert.Contains("Found 2 characters", log.Lines);
    }

    [Fact]
    public void Constant_ids_find_scene_objects_and_registered_templates()
    {
        var game = GameFixture.Start("ThroneRoom");

        Assert.Equal("Advisor", FindObject.FindObjectByConstantID(2)?.Name);
        Assert.Null(FindObject.FindObjectByConstantID(999));
        Assert.Equal("King", FindObject.FindCharacterByConstantID(1)?.Name);
        Assert.Null(FindObject.FindCharacterByConstantID(999));
        // The scene is read from the static field, so `GetScene` has to be called first.
        GetActiveScene.GetScene();
        Assert.Equal("ThroneRoom", GetActiveScene.scene?.Name);
    }

    [Fact]
    public void ClearAllManagers_resets_the_managers_its_world_registered_in_their_fixed_order()
    {
        var calls = new List<string>();
        var (world, registry) = RegistryWith("Stan");
        var resets = ManagerResets.Of(world);
        // Registered in the reverse of the expected order, so the result cannot come from the
        // order of registration.
        resets.Register("WeeklyIncomeManager", () => calls.Add("WeeklyIncomeManager"));
        resets.Register("AgentManager", () => calls.Add("AgentManager"));
        Step(world, 1);

        registry.ClearAllManagers();

        Assert.Equal(["AgentManager", "WeeklyIncomeManager"], calls);
        // Resets belong to one world: a new one has none to run, although two were registered
        // above.
        Assert.Empty(ManagerResets.Of(new World(new ManualClock())).RunAll());
    }

    /// <summary>
    /// Builds a world whose only scene holds a registry with one action list and a template for
    /// each name, duplicates included. The world comes back loaded but not stepped, so callers step
    /// it before they count characters.
    /// </summary>
    private static (World world, ObjectReferences registry) RegistryWith(params string[] names)
    {
        var world = new World(new ManualClock());
        var runtime = new AdventureRuntime(world);
        var scene = new Scene("Test", 0);
        world.Scenes.Add("Test", 0, s =>
        {
            // This callback runs inside `LoadScene` below. The lists are filled only after the
            // component has been added, so the registry has to read them later than that.
            var registry = world.CreateObject("Managers", scene: s).AddComponent<ObjectReferences>();
            registry.actionListValues.Add(new ActionListAsset("Talk"));
            foreach (var n in names) registry.characterValues.Add(world.CreateTemplate(n));
        });
        world.LoadScene(0);
        _ = runtime;
        return (world, world.FindObjectOfType<ObjectReferences>()!);
    }

    private static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step();
    }
}
