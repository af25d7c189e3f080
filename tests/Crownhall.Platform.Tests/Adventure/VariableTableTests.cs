/*
 * Exercises the variable table on its own: typed reads and writes, the Changed event, refusal of
 * duplicate ids, and snapshots. Most tests start from Table, which defines one variable of each
 * kind, and then compare what the getters return with what was written. Tests that watch Changed
 * subscribe just before the step they measure, so that earlier preparation is not counted.
 */
using Crownhall.Platform.Adventure;

namespace Crownhall.Platform.Tests.Adventure;

public class VariableTableTests
{
    /// <summary>
    /// Constants, because the ids are also used as attribute arguments in InlineData.
    /// </summary>
    private const int Gold = 1, Open = 2, Tax = 3, Motto = 4, Agent = 5;

    private static VariableTable Table()
    {
        var table = new VariableTable();
        table.Define(new Variable(Gold, "Gold", VariableKind.Integer));
        table.Define(new Variable(Open, "GateOpen", VariableKind.Boolean));
        table.Define(new Variable(Tax, "TaxRate", VariableKind.Float));
        table.Define(new Variable(Motto, "Motto", VariableKind.String));
        table.Define(new Variable(Agent, "AgentType", VariableKind.Popup, ["General", "Witch", "Hunter"]));
        return table;
    }

    [Fact]
    public void Each_kind_reads_back_what_was_written()
    {
        var table = Table();

        table.SetInt(Gold, 120);
        table.SetBool(Open, true);
        table.SetFloat(Tax, 0.15f);
        table.SetString(Motto, "Crown and hall");
        table.SetPopup(Agent, 2);

        Assert.Equal(120, table.GetInt(Gold));
        Assert.True(table.GetBool(Open));
        Assert.Equal(0.15f, table.GetFloat(Tax));
        Assert.Equal("Crown and hall", table.GetString(Motto));
        Assert.Equal("Hunter", table.GetPopup(Agent));
        // A popup is stored as its option index, so the integer getter returns 2 where GetPopup
        // returns the label Hunter.
        Assert.Equal(2, table.GetInt(Agent));
        Assert.Equal(["120", "True", "0.15", "Crown and hall", "Hunter"], table.All.Select(v => v.Display));
    }

    [Fact]
    public void A_whole_number_written_to_a_float_is_kept_as_the_float()
    {
        var table = Table();

        table.SetInt(Tax, 3);

        Assert.Equal(3f, table.GetFloat(Tax));
    }

    [Theory]
    [InlineData(Gold)]
    [InlineData(Open)]
    [InlineData(Tax)]
    [InlineData(Motto)]
    [InlineData(Agent)]
    public void Changed_carries_the_variable_and_is_raised_once_per_real_change(int id)
    {
        var table = Table();
        var changes = new List<string>();
        // Text is captured while the event is being raised and later compared with the variable's
        // final text, so the handler must already see the new value.
        table.Changed += v => changes.Add(v.ToString());
        var variable = table.Get(id)!;

        // The second pass writes the same values again and must raise nothing. Starting values
        // differ from those written, so the first pass is a real change.
        for (var i = 0; i < 2; i++)
        {
            switch (variable.Kind)
            {
                case VariableKind.Integer: table.SetInt(id, 7); break;
                case VariableKind.Boolean: table.SetBool(id, true); break;
                // SetInt after SetFloat writes the same 7 by another route, which must not count
                // as a second change.
                case VariableKind.Float: table.SetFloat(id, 7); table.SetInt(id, 7); break;
                case VariableKind.String: table.SetString(id, "seven"); break;
                case VariableKind.Popup: table.SetPopup(id, 1); break;
            }
        }

        Assert.Equal([variable.ToString()], changes);
    }

    [Fact]
    public void An_unknown_id_reads_empty_and_ignores_writes()
    {
        var table = Table();
        var changes = 0;
        table.Changed += _ => changes++;

        table.SetInt(99, 5);
        table.SetBool(99, true);
        table.SetFloat(99, 1.5f);
        table.SetString(99, "x");
        table.SetPopup(99, 1);

        // Reads of an id that was never defined give the empty value of each type instead of
        // throwing, and the writes above do not create it.
        Assert.Equal((0, false, 0f, "", ""), (table.GetInt(99), table.GetBool(99), table.GetFloat(99), table.GetString(99), table.GetPopup(99)));
        Assert.Null(table.Get(99));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_second_variable_with_the_same_id_is_refused()
    {
        var table = Table();

        // Define reports the clash by returning false; the first variable keeps its label and the
        // count stays at five.
        Assert.False(table.Define(new Variable(Gold, "Silver", VariableKind.Integer)));
        Assert.Equal("Gold", table.Get(Gold)!.Label);
        Assert.Equal(5, table.Count);
    }

    [Fact]
    public void A_snapshot_restores_every_value_and_announces_what_it_changed()
    {
        var table = Table();
        table.SetInt(Gold, 50);
        table.SetFloat(Tax, 0.2f);
        table.SetString(Motto, "Steady");
        table.SetPopup(Agent, 1);
        // The snapshot must hold its own values, since the writes that follow would otherwise
        // alter it too.
        var saved = table.Snapshot();
        table.SetInt(Gold, 10);
        table.SetBool(Open, true);
        table.SetString(Motto, "Bold");
        var changed = new List<int>();
        table.Changed += v => changed.Add(v.Id);

        table.Restore(saved);

        Assert.Equal((50, false, 0.2f, "Steady", "Witch"), (table.GetInt(Gold), table.GetBool(Open), table.GetFloat(Tax), table.GetString(Motto), table.GetPopup(Agent)));
        // Tax and Agent were not touched after the snapshot, so restoring them is no change and
        // they are not announced. The others arrive in the order they were defined.
        Assert.Equal([Gold, Open, Motto], changed);
    }

    [Fact]
    public void Restoring_puts_variables_the_snapshot_lacks_back_to_their_initial_value_and_ignores_unknown_ids()
    {
        var table = new VariableTable();
        // The value held at Define becomes the initial one: later writes of 40 leave it at 12,
        // which both Restore and ResetToInitial return to.
        table.Define(new Variable(Gold, "Gold", VariableKind.Integer) { IntValue = 12 });
        table.SetInt(Gold, 40);
        // Holds only id 77, which the table does not know, and nothing for Gold. Restoring
        // therefore resets Gold and must not create a variable 77.
        var snapshot = new VariableSnapshot(new Dictionary<int, VariableValue> { [77] = new(5, 0, "") });

        table.Restore(snapshot);
        Assert.Equal(12, table.GetInt(Gold));
        Assert.Null(table.Get(77));

        table.SetInt(Gold, 40);
        table.ResetToInitial();
        Assert.Equal(12, table.GetInt(Gold));
    }
}
