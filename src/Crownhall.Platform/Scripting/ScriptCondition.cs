namespace Crownhall.Platform.Scripting;

/// <summary>
/// What a wait-until step waits for, and the most frames it may take. <see cref="Name"/> is the
/// speaker, scene, menu or variable (empty for "any speaker"); <see cref="Value"/> is the value wanted:
/// "true" or "false" for options, speaking and idle, the variable's value for a variable.
/// </summary>
public sealed record ScriptCondition(ScriptConditionKind Kind, string Name, string Value, int Frames)
{
    /// <summary>
    /// Far longer than anything in the game takes, short enough to fail a stuck run soon. The
    /// throne room asks for 300 frames a second, so in the window this is some twelve seconds.
    /// </summary>
    public const int DefaultFrames = 3600;

    public override string ToString()
    {
        var what = Kind switch
        {
            ScriptConditionKind.Variable => $"variable: {Name}, equals: {Value}",
            ScriptConditionKind.Scene => $"scene: {Name}",
            ScriptConditionKind.Menu => $"menu: {Name}",
            ScriptConditionKind.Speaking => $"speaking: {(Name.Length > 0 ? Name : Value)}",
            _ => $"{Kind.ToString().ToLowerInvariant()}: {Value}",
        };
        return $"{{ {what}, frames: {Frames} }}";
    }
}

public enum ScriptConditionKind
{
    /// <summary>Dialogue options are (or are not) shown.</summary>
    Options,

    /// <summary>A line is being spoken, by anyone or by the speaker named (or no line is).</summary>
    Speaking,

    /// <summary>The scene of that name is the active one.</summary>
    Scene,

    /// <summary>No character is walking or running and nothing on screen is sliding.</summary>
    Idle,

    /// <summary>The variable (by id or label) has the value.</summary>
    Variable,

    /// <summary>The menu of that name is on.</summary>
    Menu,
}
