/*
 * Carries one step from ScriptReader to ScriptRunner; Kind decides which of the other values
 * matter, and ToString writes the step in script form for failure messages.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Scripting;

/// <summary>One step of a play script: what to do, with its argument, and where it was written.</summary>
public sealed record ScriptStep(ScriptStepKind Kind, string Text, int Number, Vec2 Point, int Line, ScriptCondition? Until = null)
{
    public override string ToString() => Kind switch
    {
        ScriptStepKind.Wait => $"wait: {Number}",
        ScriptStepKind.WaitUntil => $"wait-until: {Until}",
        ScriptStepKind.ClickAt => $"click-at: [{Point.X}, {Point.Y}]",
        ScriptStepKind.Resize => $"resize: {Point.X}x{Point.Y}",
        ScriptStepKind.Option => $"option: {Number}",
        ScriptStepKind.Type => $"type: \"{Text}\"",
        _ => $"{Kind.ToString().ToLowerInvariant()}: {Text}",
    };
}

/// <summary>
/// A kind without a case in ScriptRunner.Do reaches its default, which does nothing and reports no
/// failure.
/// </summary>
public enum ScriptStepKind
{
    Wait,
    WaitUntil,
    Click,
    ClickAt,
    Key,
    Hold,
    Release,
    Pad,
    Type,
    Option,
    Screenshot,
    Dump,
    Resize,
}
