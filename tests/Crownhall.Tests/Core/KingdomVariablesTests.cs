/*
 * Checks the game's numbered variables from three sides: the level amounts written when the throne
 * room starts or a save is loaded, the typed accessors of `Vars` against the table behind them,
 * and the ids, kinds and popup labels in that table. Each test starts a game through
 * `GameFixture`. `Vars` is called without naming a game, so the start has to come before the first
 * read.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Tests.Core;

public class KingdomVariablesTests
{
    [Theory]
    [InlineData(191, 5)]
    [InlineData(195, 16)]
    [InlineData(243, 18)]
    [InlineData(247, 28)]
    [InlineData(252, 22)]
    [InlineData(257, 5)]
    [InlineData(267, 5)]
    [InlineData(207, 50)]
    [InlineData(210, 3000)]
    public void The_registry_writes_the_level_amounts_when_it_is_created(int id, int amount)
    {
        // The local is not read again: starting the room is what puts the amounts in place for
        // `Vars` to find.
        var game = GameFixture.Start("ThroneRoom");

        Assert.Equal(amount, Vars.GetInt(id));
    }

    [Fact]
    public void Level_amounts_from_an_older_save_are_rewritten_once_loading_has_finished()
    {
        var game = GameFixture.Start("ThroneRoom");
        var runtime = game.Host.Runtime;
        var saved = runtime.Saves.Save(runtime.Variables);
        // The snapshot is copied whole and two entries replaced, so the rest loads as it was. 207
        // stands for an amount that has since changed, 1 for a variable the rewrite must leave
        // alone.
        var old = new Dictionary<int, VariableValue>(saved.Values) { [207] = new VariableValue(40, 0, ""), [1] = new VariableValue(123, 0, "") };

        runtime.Saves.Load(runtime.Variables, new VariableSnapshot(old));

        // 207 goes from the saved 40 to 50, while 1 keeps its saved 123. The second shows that the
        // load took effect and that the rewrite is not a reset of the table.
        Assert.Equal(50, Vars.GetInt(207));
        Assert.Equal(123, Vars.GetInt(1));
        // Two entries with one id would make the distinct count smaller than the length.
        Assert.Equal(LevelAmounts.All.Length, LevelAmounts.All.Select(a => a.Id).Distinct().Count());
    }

    [Fact]
    public void The_typed_accessors_and_direct_reads_see_the_same_table()
    {
        var game = GameFixture.Start();
        var table = game.Host.Runtime.Variables;

        // `TURN` is id 0, which is why the reads below ask for 0.
        Vars.SetInt(Vars.Global.TURN, 7);
        Vars.SetString(20, "A petition, in writing.");
        Vars.SetBool(7, true);
        Vars.SetFloat(386, 0.25f);

        Assert.Equal(7, table.GetInt(0));
        Assert.Equal(7, Vars.GetInt(0));
        Assert.Equal("A petition, in writing.", table.GetString(20, language: 0));
        Assert.True(table.GetBool(7));
        Assert.Equal(0.25f, table.GetFloat(386));
    }

    [Theory]
    [InlineData(0, "General")]
    [InlineData(1, "Witch")]
    [InlineData(2, "Hunter")]
    public void Popup_83_is_written_by_index_and_read_as_its_label(int index, string label)
    {
        var game = GameFixture.Start();

        game.Host.Runtime.Variables.SetPopup(83, index);

        Assert.Equal(label, game.Host.Runtime.Variables.GetPopup(83));
    }

    [Fact]
    public void Every_variable_the_code_reads_is_in_the_shipped_table_with_its_kind()
    {
        var game = GameFixture.Start();
        var table = game.Host.Runtime.Variables;
        var expected = new Dictionary<VariableKind, int[]>
        {
            [VariableKind.Integer] = [0, 1, 2, 3, 4, 5, 8, 9, 10, 11, 13, 14, 15, 17, 22, 38, 48, 65, 66, 93, 94, 95, 96, 97, 98, 99, 100, 101, 183, 293, 294, 364],
            [VariableKind.Boolean] = [6, 7, 16, 18, 21, 53, 104, 108, 109, 110, 111, 112, 113, 115, 116, 118, 212, 213, 214, 215, 216, 217, 238, 240, 241, 242, 311, 356, 357, 358, 359, 383, 397],
            [VariableKind.String] = [20, 26, 35, 36, 37, 39, 44, 46, 84, 87, 177, 182, 188, 226, 232, 239, 276, 277, 299, 308, 310, 361, 376, 388, 389, 399, 402],
            [VariableKind.Popup] = [83, 172, 173, 367],
            [VariableKind.Float] = [385, 386, 387],
        };

        // A missing id gives null, which equals no kind, so the assertion fails with "missing" and
        // the id instead of a null reference.
        foreach (var (kind, ids) in expected)
            foreach (var id in ids)
                Assert.True(table.Get(id)?.Kind == kind, $"variable {id} should be {kind}, is {table.Get(id)?.Kind.ToString() ?? "missing"}");
        Assert.Contains("dustLord", table.Get(172)!.PopupLabels);
        Assert.Contains("helpRadovia", table.Get(173)!.PopupLabels);
        Assert.Equal(6, table.Get(367)!.PopupLabels.Count);
        // Both ends of the range are allowed.
        Assert.All([385, 386, 387], id => Assert.InRange(table.GetFloat(id), 0.1f, 1f));
    }
}
