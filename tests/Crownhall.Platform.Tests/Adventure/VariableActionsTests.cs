/*
 * Runs SetVariable and CheckVariable inside real action lists and checks the outcome for the
 * different variable kinds. Each test prepares one variable through WithVariable, runs a list,
 * then reads the variable, the journal or the recorded log. Values are written as text and read
 * according to the variable's kind, so "2" is a number for an integer but an option index for a
 * popup. The journal shows which branch a check took, because the recording actions carry
 * different names.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>SetVariable and CheckVariable on each kind of variable.</summary>
public class VariableActionsTests
{
    private const int Id = 10;

    /// <summary>
    /// Builds a world holding one variable, with its starting value parsed from text by the same
    /// rules the kind sets. Popup variables get three options, numbered from 0: General, Witch,
    /// Hunter. Text that does not parse fails the test at once, before the action under test runs.
    /// </summary>
    private static AdventureWorld WithVariable(VariableKind kind, string initial)
    {
        var w = new AdventureWorld();
        var v = new Variable(Id, "Subject", kind, kind == VariableKind.Popup ? ["General", "Witch", "Hunter"] : null);
        w.Variables.Define(v);
        Assert.True(VariableValueText.TryParse(v, initial, out var i, out var f));
        w.Variables.SetInt(Id, i);
        // Must follow SetInt: an integer written to a float variable is stored as its float value,
        // so the reverse order would replace 2.5 with the parsed integer.
        w.Variables.SetFloat(Id, f);
        w.Variables.SetString(Id, kind == VariableKind.String ? initial : "");
        return w;
    }

    /// <summary>
    /// Increase adds for numbers and appends for strings. Spaces around a number are ignored, so 2
    /// increased by " -4 " gives -2, while the leading space in " the king" is kept. A popup takes
    /// either an option's label or its index, so "2" selects Hunter.
    /// </summary>
    [Theory]
    [InlineData(VariableKind.Integer, "2", VariableOperation.Set, "5", "5")]
    [InlineData(VariableKind.Integer, "2", VariableOperation.Increase, "3", "5")]
    [InlineData(VariableKind.Integer, "2", VariableOperation.Increase, " -4 ", "-2")]
    [InlineData(VariableKind.Float, "0", VariableOperation.Set, "2.5", "2.5")]
    [InlineData(VariableKind.Float, "1.5", VariableOperation.Increase, "0.25", "1.75")]
    [InlineData(VariableKind.Boolean, "false", VariableOperation.Set, "true", "True")]
    [InlineData(VariableKind.Boolean, "true", VariableOperation.Set, "0", "False")]
    [InlineData(VariableKind.String, "Hail", VariableOperation.Set, "Long live", "Long live")]
    [InlineData(VariableKind.String, "Long live", VariableOperation.Increase, " the king", "Long live the king")]
    [InlineData(VariableKind.Popup, "General", VariableOperation.Set, "Witch", "Witch")]
    [InlineData(VariableKind.Popup, "General", VariableOperation.Set, "2", "Hunter")]
    public void SetVariable_sets_or_increases_by_the_variable_s_kind(VariableKind kind, string initial, VariableOperation operation, string value, string expected)
    {
        var w = WithVariable(kind, initial);

        w.Runner.Run(AdventureWorld.List("Set", new SetVariable { variableID = Id, operation = operation, value = value }));

        Assert.Equal(expected, w.Variables.Get(Id)!.Display);
    }

    [Theory]
    [InlineData(VariableKind.Integer, "many")]
    [InlineData(VariableKind.Boolean, "2")]
    [InlineData(VariableKind.Float, "half")]
    [InlineData(VariableKind.Popup, "Wizard")]
    [InlineData(VariableKind.Popup, "3")]
    public void A_value_the_variable_cannot_take_leaves_it_and_is_logged_where_it_was_written(VariableKind kind, string value)
    {
        // "1" is a valid start for the four kinds tested: the number 1, true, or the option Witch.
        // The popup value "3" is refused because the last index is 2.
        var w = WithVariable(kind, "1");
        var before = w.Variables.Get(Id)!.Display;
        using var log = new LogRecorder();
        var action = new SetVariable { variableID = Id, value = value, Source = "lists/Tax.yaml:12" };

        w.Runner.Run(AdventureWorld.List("Set", action, w.Record("after")));

        Assert.Equal(before, w.Variables.Get(Id)!.Display);
        // The log line must open with the action's Source and quote the refused value, so that a
        // content writer can find it. The list still goes on to its next action in the same frame.
        Assert.Contains(log.Lines, l => l.StartsWith("lists/Tax.yaml:12: ", StringComparison.Ordinal) && l.Contains($"\"{value}\"", StringComparison.Ordinal));
        Assert.Contains("after run@0", w.Journal);
    }

    /// <summary>
    /// Comparison follows the kind, not the text: 10 is greater than 9, and 0.5 equals "0.50".
    /// Popups compare by index, so Witch (1) is less than Hunter (2) although it sorts after it
    /// alphabetically.
    /// </summary>
    [Theory]
    [InlineData(VariableKind.Integer, "5", Comparison.Equal, "5", true)]
    [InlineData(VariableKind.Integer, "5", Comparison.NotEqual, "5", false)]
    [InlineData(VariableKind.Integer, "5", Comparison.Less, "6", true)]
    [InlineData(VariableKind.Integer, "-1", Comparison.Less, "-1", false)]
    [InlineData(VariableKind.Integer, "5", Comparison.LessOrEqual, "5", true)]
    [InlineData(VariableKind.Integer, "5", Comparison.Greater, "5", false)]
    [InlineData(VariableKind.Integer, "5", Comparison.GreaterOrEqual, "5", true)]
    [InlineData(VariableKind.Integer, "10", Comparison.Greater, "9", true)]
    [InlineData(VariableKind.Float, "0.5", Comparison.Greater, "0.25", true)]
    [InlineData(VariableKind.Float, "0.5", Comparison.Equal, "0.50", true)]
    [InlineData(VariableKind.Boolean, "true", Comparison.Equal, "True", true)]
    [InlineData(VariableKind.Boolean, "false", Comparison.Equal, "1", false)]
    [InlineData(VariableKind.String, "abc", Comparison.Equal, "abc", true)]
    [InlineData(VariableKind.String, "abc", Comparison.Less, "abd", true)]
    [InlineData(VariableKind.Popup, "Witch", Comparison.Equal, "Witch", true)]
    [InlineData(VariableKind.Popup, "Witch", Comparison.Equal, "1", true)]
    [InlineData(VariableKind.Popup, "Witch", Comparison.Less, "Hunter", true)]
    public void CheckVariable_compares_by_the_variable_s_kind(VariableKind kind, string current, Comparison comparison, string value, bool expected)
    {
        var w = WithVariable(kind, current);
        // GoTo counts actions from 0, so a true check jumps to the third action, "true", and a
        // false one continues to the second, "false".
        var check = new CheckVariable { variableID = Id, comparison = comparison, value = value, ifTrue = ActionOutput.GoTo(2), ifFalse = ActionOutput.Continue };
        var no = w.Record("false");
        // Without this stop the false branch would run on into "true" and both names would reach
        // the journal.
        no.endAction = ActionOutput.Stop;

        w.Runner.Run(AdventureWorld.List("Check", check, no, w.Record("true")));

        Assert.Equal([$"{expected.ToString().ToLowerInvariant()} assign", $"{expected.ToString().ToLowerInvariant()} run@0"], w.Journal);
    }

    /// <summary>
    /// Two ways a check can fail: a value that is no integer, and an id with no variable defined.
    /// </summary>
    [Theory]
    [InlineData("many", 10)]
    [InlineData("5", 99)]
    public void A_check_that_cannot_be_made_follows_the_false_output_and_is_logged(string value, int variable)
    {
        var w = WithVariable(VariableKind.Integer, "5");
        using var log = new LogRecorder();
        // Here the false output jumps over the "true" action to index 2, so a check that merely
        // fell through to the next action would be caught.
        var check = new CheckVariable { variableID = variable, value = value, Source = "lists/Gate.yaml:3", ifFalse = ActionOutput.GoTo(2) };

        w.Runner.Run(AdventureWorld.List("Check", check, w.Record("true"), w.Record("false")));

        Assert.Equal(["false assign", "false run@0"], w.Journal);
        Assert.Contains(log.Lines, l => l.StartsWith("lists/Gate.yaml:3: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5, "high")]
    [InlineData(3, "low")]
    public void A_list_read_from_content_follows_its_check_to_the_labelled_action_or_stops(int gold, string expected)
    {
        var w = WithVariable(VariableKind.Integer, gold.ToString());
        w.Variables.Define(new Variable(11, "Verdict", VariableKind.String));
        // ifTrue names a label instead of an index. With 5 gold the check jumps to "rich" and
        // writes high; with 3 it continues and writes low, where "next: stop" keeps the last
        // action from overwriting it.
        var list = ListYaml.Read("""
            actions:
              - action: CheckVariable
                variableID: 10
                comparison: GreaterOrEqual
                value: "5"
                ifTrue: rich
                ifFalse: continue
              - action: SetVariable
                variableID: 11
                value: low
                next: stop
              - action: SetVariable
                label: rich
                variableID: 11
                value: high
            """, w.Runtime);

        w.Runner.Run(list);

        Assert.Equal(expected, w.Variables.GetString(11));
    }
}
