/*
 * Looks a variable up in the runtime's table, reads the content's text by that variable's kind,
 * and reduces the pair to one ordering that the chosen comparison tests. ContentProblems and
 * CheckCondition rely on the same VariableValueText rules, so content is checked as it will be
 * read. A missing variable or an unreadable text logs a warning and gives false, even for
 * NotEqual.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Compares a global variable with a value and follows the true or the false output.</summary>
public sealed class CheckVariable : CheckAction
{
    public int variableID;
    public Comparison comparison = Comparison.Equal;
    public string value = "";

    public CheckVariable()
    {
        isDisplayed = true;
        category = 18;
        title = "Check variable";
        description = "Compares a global variable with a value.";
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (VariableValueText.Problem(runtime.Variables.Get(variableID), variableID, value) is { } problem) yield return problem;
    }

    public override bool CheckCondition()
    {
        var v = Runtime.Variables.Get(variableID);
        if (v is null || !VariableValueText.TryParse(v, value, out var i, out var f))
        {
            Log.Warn($"{Source}: {VariableValueText.Problem(v, variableID, value)}");
            return false;
        }
        // The sign says where the variable stands against the value: an integer 3 against "5"
        // gives a negative order, so Less, LessOrEqual and NotEqual hold. Text is compared
        // ordinally, so case counts.
        var order = v.Kind switch
        {
            VariableKind.Float => v.FloatValue.CompareTo(f),
            VariableKind.String => string.CompareOrdinal(v.TextValue, value),
            _ => v.IntValue.CompareTo(i),
        };
        return comparison switch
        {
            Comparison.Equal => order == 0,
            Comparison.NotEqual => order != 0,
            Comparison.Less => order < 0,
            Comparison.LessOrEqual => order <= 0,
            Comparison.Greater => order > 0,
            _ => order >= 0,
        };
    }
}
