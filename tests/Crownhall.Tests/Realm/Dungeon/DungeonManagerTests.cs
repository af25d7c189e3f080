/*
 * Exercises the dungeon's cells in a freshly started throne room: the tests fill and empty the
 * array of prisoner names, directly or through the Imprison list action, and check the names, two
 * game variables and the cell positions. NewGame starts the world and fetches the manager's static
 * instance; Run carries out one action that must finish within the call. Cell 0 is taken from the
 * start, so the first free cell is 1. Later tests load the Dungeon scene, step frames and compare
 * the figures standing there with the array, which outlives the change of scene.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Dungeon;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Dungeon;

public class DungeonManagerTests
{
    /// <summary>
    /// Ids in the runtime's variable table: 238 is a flag that Imprison sets, 364 an integer that a
    /// release sets to the block of the emptied cell.
    /// </summary>
    private const int SomeoneImprisoned = 238;
    private const int ReleasedBlock = 364;

    /// <summary>The throne room of a new game, with its dungeon manager.</summary>
    private static (GameFixture Game, DungeonManager Dungeon) NewGame()
    {
        // The start has to come first, since the manager is made with the throne room; reading the
        // instance earlier could give null or the manager of another game.
        var game = GameFixture.Start("ThroneRoom");
        return (game, DungeonManager.instance ?? throw new InvalidOperationException("no dungeon manager"));
    }

    [Fact]
    public void A_new_game_holds_the_preacher_in_the_first_cell_and_the_next_prisoner_goes_to_the_second()
    {
        var (game, dungeon) = NewGame();
        Assert.Equal(["Divine Intervention"], dungeon.prisoner.Where(p => p.Length > 0));
        Assert.Equal("Divine Intervention", dungeon.prisoner[0]);
        Assert.False(game.Runtime.Variables.GetBool(SomeoneImprisoned));

        dungeon.Imprison("Rats");

        Assert.Equal("Rats", dungeon.prisoner[1]);
        Assert.True(game.Runtime.Variables.GetBool(SomeoneImprisoned));
    }

    [Fact]
    public void The_same_name_twice_fills_two_cells_and_a_release_empties_the_first_which_is_filled_again_before_later_cells()
    {
        // Imprison takes the lowest free cell, so the three calls fill cells 1, 2 and 3. The
        // release clears only the first match, cell 1, and nothing moves up; the next prisoner
        // then goes to 1 and not to 4.
        var (_, dungeon) = NewGame();
        dungeon.Imprison("Rats");
        dungeon.Imprison("Lost Pig");
        dungeon.Imprison("Rats");
        Assert.Equal(["Divine Intervention", "Rats", "Lost Pig", "Rats", ""], dungeon.prisoner[..5]);

        dungeon.ReleaseFromDungeon("Rats");
        Assert.Equal(["Divine Intervention", "", "Lost Pig", "Rats", ""], dungeon.prisoner[..5]);

        dungeon.Imprison("Goat Problem");
        Assert.Equal(["Divine Intervention", "Goat Problem", "Lost Pig", "Rats", ""], dungeon.prisoner[..5]);
    }

    /// <summary>
    /// The cases stand on both sides of each block's edge: cell 2 ends block 0, cells 3 and 6 bound
    /// block 1, and 7 opens block 2, which still holds at cell 19.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(19, 2)]
    public void A_release_notes_the_block_of_the_cell_it_empties(int cell, int block)
    {
        var (game, dungeon) = NewGame();
        // Another block's number first, so the variable must change to pass.
        game.Runtime.Variables.SetInt(ReleasedBlock, block == 2 ? 0 : 2);
        // The name is written straight into the array to choose its cell; Imprison would put it in
        // cell 1 each time.
        dungeon.prisoner[cell] = "Rats";

        dungeon.ReleaseFromDungeon("Rats");

        Assert.Equal("", dungeon.prisoner[cell]);
        Assert.Equal(block, game.Runtime.Variables.GetInt(ReleasedBlock));
    }

    [Fact]
    public void A_release_by_the_copy_s_name_frees_the_plain_name_and_an_unknown_name_changes_nothing()
    {
        var (game, dungeon) = NewGame();
        dungeon.Imprison("Rats");
        // Cell 1 belongs to block 0, so a 2 planted here shows both outcomes: it stays after the
        // unknown name and turns to 0 after the real release.
        game.Runtime.Variables.SetInt(ReleasedBlock, 2);

        dungeon.ReleaseFromDungeon("Nobody");
        Assert.Equal("Rats", dungeon.prisoner[1]);
        Assert.Equal(2, game.Runtime.Variables.GetInt(ReleasedBlock));

        dungeon.ReleaseFromDungeon("Rats(Clone)");
        Assert.Equal("", dungeon.prisoner[1]);
        Assert.Equal(0, game.Runtime.Variables.GetInt(ReleasedBlock));
    }

    [Fact]
    public void A_full_dungeon_takes_no_one_more_and_leaves_the_flag_as_it_was()
    {
        var (game, dungeon) = NewGame();
        // Counting starts at 1 because the preacher already holds cell 0, so MAX_PRISONERS - 1
        // calls fill the rest.
        for (var i = 1; i < DungeonManager.MAX_PRISONERS; i++) dungeon.Imprison("Prisoner " + i);
        // A copy is needed: compared with itself, the live array would pass whatever Imprison did
        // to it.
        var before = dungeon.prisoner.ToArray();
        // Filling the cells set the flag, so it is cleared here to show that a refused prisoner
        // does not set it again.
        game.Runtime.Variables.SetBool(SomeoneImprisoned, false);

        dungeon.Imprison("Rats");

        Assert.Equal(before, dungeon.prisoner);
        Assert.False(game.Runtime.Variables.GetBool(SomeoneImprisoned));
    }

    [Fact]
    public void An_absent_name_counts_as_a_free_cell()
    {
        var (_, dungeon) = NewGame();
        // Null stands where an empty string usually marks a free cell. If the search did not
        // accept both, Rats would land in cell 2.
        dungeon.prisoner[1] = null!;

        dungeon.Imprison("Rats");

        Assert.Equal("Rats", dungeon.prisoner[1]);
    }

    [Fact]
    public void The_cells_stand_in_three_blocks_with_a_wider_step_between_them()
    {
        var (_, dungeon) = NewGame();
        // Cells are 0.4 apart within a block, but 0.48 from cell 2 to 3 and 0.5 from cell 6 to 7.
        // Cell 19 is twelve steps past cell 7: 1.08 + 12 × 0.4 = 5.88.
        float[] xs = [-1.9f, -1.5f, -1.1f, -0.62f, -0.22f, 0.18f, 0.58f, 1.08f, 1.48f];
        for (var i = 0; i < xs.Length; i++) Near.Equal(new Vec2(xs[i], 0.075f), dungeon.cellPos[i]);
        Near.Equal(new Vec2(5.88f, 0.075f), dungeon.cellPos[19]);

        // The positions fit start + (cell + 1) × offset. Cell 0 goes from -2.3 + 0.4 to -2.3 +
        // 0.5, and cell 3 from -2.22 + 4 × 0.4 to -2.22 + 4 × 0.5, so a wider step moves later
        // cells further.
        dungeon.cellOffset = 0.5f;
        dungeon.InitCells();
        Near.Equal(new Vec2(-1.8f, 0.075f), dungeon.cellPos[0]);
        Near.Equal(new Vec2(-0.22f, 0.075f), dungeon.cellPos[3]);
    }

    [Fact]
    public void Imprison_stores_a_copy_under_its_plain_name_and_releases_it_again()
    {
        var (game, dungeon) = NewGame();
        var rats = game.World.Instantiate(game.Runtime.GetCharacterTemplate("Rats")!, new Vec2(0, 0));
        Assert.Equal("Rats(Clone)", rats.Name);

        Run(game, new Imprison { petitioner = rats });
        Assert.Equal("Rats", dungeon.prisoner[1]);

        Run(game, new Imprison { petitioner = rats, release = true });
        Assert.Equal("", dungeon.prisoner[1]);
    }

    [Fact]
    public void Imprison_takes_the_character_from_the_list_s_parameter()
    {
        var (game, dungeon) = NewGame();
        var pig = game.World.Instantiate(game.Runtime.GetCharacterTemplate("Lost Pig")!, new Vec2(0, 0));
        var list = new ActionList("test");
        // The action has no petitioner of its own. Its parameterID, the list's declared parameter
        // and the argument given to Run must share ID 0 for the pig to reach it.
        list.Parameters.Add(new ActionParameter { ID = 0, parameterType = ParameterType.GameObject });
        list.Actions.Add(new Imprison { parameterID = 0 });

        game.Runtime.Runner.Run(list, [new ActionParameter { ID = 0, parameterType = ParameterType.GameObject, gameObject = pig }]);

        Assert.Equal("Lost Pig", dungeon.prisoner[1]);
    }

    [Fact]
    public void The_dungeon_scene_stands_each_prisoner_in_its_cell_facing_either_way()
    {
        var (game, dungeon) = NewGame();
        dungeon.Imprison("Rats");
        // Direct writes put one prisoner in the third block and one in the last cell; Imprison
        // would have used cells 2 and 3.
        dungeon.prisoner[7] = "Lost Pig";
        dungeon.prisoner[19] = "Goat Problem";
        var facings = new HashSet<Facing>();

        // Over a few visits with different seeds both directions come up, and each figure stands in its cell.
        for (var seed = 1; seed <= 8; seed++)
        {
            // The seed is set before the load because the facings are drawn from World.Random
            // while the scene sets up its figures.
            game.World.Random.Reseed(seed);
            game.World.LoadScene("Dungeon");
            game.Frames(2);
            var copies = game.World.AllObjects().Where(o => o.Name.EndsWith("(Clone)", StringComparison.Ordinal)).ToList();
            // The copies come in cell order, which lets the checks below pair them with cells 0,
            // 1, 7 and 19.
            Assert.Equal(["Divine Intervention(Clone)", "Rats(Clone)", "Lost Pig(Clone)", "Goat Problem(Clone)"], copies.Select(c => c.Name));
            Near.Equal(dungeon.cellPos[0], copies[0].Position);
            Near.Equal(dungeon.cellPos[1], copies[1].Position);
            Near.Equal(dungeon.cellPos[7], copies[2].Position);
            Near.Equal(dungeon.cellPos[19], copies[3].Position);
            Assert.All(copies, c => Assert.False(c.GetComponent<Hotspot>()?.isOn ?? false));
            foreach (var c in copies) facings.Add(c.GetComponent<Character>()!.facing);
            game.World.LoadScene("ThroneRoom");
            game.Frames(2);
        }

        // The set must hold exactly these two, so a side that never comes up fails the test, and
        // so does any third facing.
        Assert.Equal([Facing.Left, Facing.Right], facings.Order());
    }

    [Fact]
    public void The_same_seed_faces_the_prisoners_the_same_way()
    {
        var (game, dungeon) = NewGame();
        // Six figures make a chance match unlikely: with two directions, two unrelated visits
        // would agree once in 64.
        for (var i = 1; i < 6; i++) dungeon.Imprison("Rats");
        Facing[] Visit()
        {
            game.World.Random.Reseed(42);
            game.World.LoadScene("Dungeon");
            game.Frames(2);
            // ToArray reads the facings now, while the figures still exist; a lazy query would run
            // only after the scene was left.
            var result = game.World.FindObjectsOfType<Character>().Where(c => c.Owner.Name.EndsWith("(Clone)", StringComparison.Ordinal)).Select(c => c.facing).ToArray();
            game.World.LoadScene("ThroneRoom");
            game.Frames(2);
            return result;
        }

        Assert.Equal(Visit(), Visit());
    }

    [Fact]
    public void A_prisoner_the_registry_does_not_know_is_logged_and_the_others_still_stand_in_their_cells()
    {
        var (game, dungeon) = NewGame();
        using var log = new LogRecorder();
        // The unknown name takes cell 1 and Rats cell 2, so the position check also shows that the
        // missing figure does not shift the next one.
        dungeon.Imprison("Nobody Known");
        dungeon.Imprison("Rats");

        game.World.LoadScene("Dungeon");
        game.Frames(2);

        Assert.Contains(log.Lines, l => l.Contains("Nobody Known", StringComparison.Ordinal));
        Assert.NotNull(game.World.Find("Rats(Clone)"));
        Near.Equal(dungeon.cellPos[2], game.World.Find("Rats(Clone)")!.Position);
    }

    [Fact]
    public void A_new_game_through_the_registry_empties_the_cells_and_puts_the_preacher_back()
    {
        var (_, dungeon) = NewGame();
        dungeon.Imprison("Rats");
        // Cell 0 is emptied so that the preacher has to be written back, not merely left alone.
        dungeon.prisoner[0] = "";

        ObjectReferences.instance!.ClearAllManagers();

        Assert.Equal("Divine Intervention", dungeon.prisoner[0]);
        Assert.All(dungeon.prisoner[1..], p => Assert.Equal("", p));
    }

    private static void Run(GameFixture game, ListAction action)
    {
        var list = new ActionList("test");
        list.Actions.Add(action);
        game.Runtime.Runner.Run(list);
        Assert.False(game.Runtime.Runner.IsRunning(list));
    }
}
