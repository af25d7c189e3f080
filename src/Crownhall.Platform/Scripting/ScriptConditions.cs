using System.Globalization;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Scripting;

/// <summary>Whether a wait-until's condition holds in the world now.</summary>
public static class ScriptConditions
{
    /// <param name="problem">Why the condition can never be checked (a variable the game does not have), or null.</param>
    public static bool Holds(ScriptCondition condition, World world, out string? problem)
    {
        problem = null;
        var runtime = world.GetService<AdventureRuntime>();
        var wanted = condition.Value == "true";
        switch (condition.Kind)
        {
            case ScriptConditionKind.Options:
                return world.FindObjectsOfType<IDialogueOptionSource>().Any(o => o.ShownOptions.Count > 0) == wanted;
            case ScriptConditionKind.Idle:
                return (world.FindObjectsOfType<Character>().All(c => !c.IsMoving) && world.FindObjectsOfType<ISettling>().All(s => !s.IsSettling)) == wanted;
            case ScriptConditionKind.Menu:
                return runtime?.Menus.IsOn(condition.Name) ?? false;
            case ScriptConditionKind.Scene:
                return world.ActiveScene?.Name == condition.Name;
            case ScriptConditionKind.Speaking:
                // A line counts once it has been on screen for a frame: only then does a key move it on.
                var line = runtime?.Speech.Current is { Shown: true } shown ? shown : null;
                if (condition.Name.Length == 0) return (line is not null) == wanted;
                return line is not null && SpokenBy(line, condition.Name);
            case ScriptConditionKind.Variable:
                var variable = Find(runtime, condition.Name);
                if (variable is null)
                {
                    problem = $"there is no variable \"{condition.Name}\" (by id or label)";
                    return false;
                }
                return HasValue(variable, condition.Value);
            default:
                return false;
        }
    }

    /// <summary>The name shown above the line, or the speaking object's name with or without its copy suffix.</summary>
    private static bool SpokenBy(SpeechLine line, string name)
    {
        if (line.Speaker == name) return true;
        var speaker = line.SpeakerObject;
        if (speaker is null) return false;
        return CloneName.Names(speaker.Name, name) || speaker.GetComponent<Character>()?.SpeakerName == name;
    }

    private static Variable? Find(AdventureRuntime? runtime, string name)
    {
        if (runtime is null) return null;
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return runtime.Variables.Get(id);
        return runtime.Variables.All.FirstOrDefault(v => v.Label == name);
    }

    /// <summary>The value as a script writes it: a number, true or false, a popup's label or index, a string.</summary>
    private static bool HasValue(Variable v, string wanted)
    {
        var number = float.TryParse(wanted, NumberStyles.Float, CultureInfo.InvariantCulture, out var n);
        return v.Kind switch
        {
            VariableKind.Boolean => bool.TryParse(wanted, out var b) ? v.BoolValue == b : number && v.BoolValue == (n != 0),
            VariableKind.Float => number && v.FloatValue.Equals(n),
            VariableKind.String => v.TextValue == wanted,
            VariableKind.Popup => v.PopupLabel == wanted || (number && v.IntValue == n),
            _ => number && v.IntValue == n,
        };
    }
}
