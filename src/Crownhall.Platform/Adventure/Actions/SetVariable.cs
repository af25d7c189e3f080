/*
 * Reads the content's text by the variable's kind and writes the result to the runtime's variable
 * table, either replacing the old value or adding to it. The variable is looked up first because
 * its kind decides both how the text is parsed and which setter is called. A missing variable or
 * unreadable text logs a warning and leaves the table as it was.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Sets a global variable, or increases a number by the value.</summary>
public sealed class SetVariable : PlainAction
{
    public int variableID;
    public string value = "";
    public VariableOperation operation = VariableOperation.Set;

    public SetVariable()
    {
        isDisplayed = true;
        category = 18;
        title = "Set variable";
        description = "Sets a global variable.";
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (VariableValueText.Problem(runtime.Variables.Get(variableID), variableID, value) is { } problem) yield return problem;
    }

    public override float Run()
    {
        var vars = Runtime.Variables;
        var v = vars.Get(variableID);
        if (v is null || !VariableValueText.TryParse(v, value, out var i, out var f))
        {
            Log.Warn($"{Source}: {VariableValueText.Problem(v, variableID, value)}");
            return 0;
        }
        switch (v.Kind)
        {
            case VariableKind.String:
                // For text, Increase appends: "ab" increased by "c" becomes "abc".
                vars.SetString(variableID, operation == VariableOperation.Increase ? v.TextValue + value : value);
                break;
            case VariableKind.Float:
                vars.SetFloat(variableID, operation == VariableOperation.Increase ? v.FloatValue + f : f);
                break;
            case VariableKind.Integer:
                // A negative value counts down: 5 increased by "-2" becomes 3.
                vars.SetInt(variableID, operation == VariableOperation.Increase ? v.IntValue + i : i);
                break;
            default:
                // Booleans and popups land here and are set even under Increase; they are stored
                // as integers, "true" as 1 and a popup label as its index.
                vars.SetInt(variableID, i);
                break;
        }
        return 0;
    }
}
