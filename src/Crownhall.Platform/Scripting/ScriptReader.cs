/*
 * Turns a script's text into the list of steps that ScriptRunner plays, in the order written. Read
 * walks the top-level YAML list and picks a step kind by each mapping's single key, handing a
 * wait-until's mapping to ReadCondition. A bad step is reported to the ContentProblems passed in
 * and left out while reading goes on, so the returned list can be shorter than the script and does
 * not itself show that anything was dropped. Nothing is kept between calls.
 */
using System.Globalization;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Scripting;

/// <summary>Reads a play script: a YAML list of one-key steps such as "wait: 30" or "click: New Game".</summary>
public static class ScriptReader
{
    /// <summary>
    /// Quoted by the default case of Read. It is plain text, not derived from the switch, so a new
    /// step key has to be added here too.
    /// </summary>
    private const string StepKinds = "wait: N, wait-until: { ... }, click: NAME, click-at: [x, y], key: NAME, hold: KEY, release: KEY, pad: BUTTON, type: TEXT, option: N, screenshot: FILE, dump: FILE, resize: WxH";

    private const string Conditions = "options: true, speaking: NAME, scene: NAME, menu: NAME, idle: true or variable: ID, equals: VALUE";

    public static List<ScriptStep> Read(string text, string file, ContentProblems problems)
    {
        var steps = new List<ScriptStep>();
        var root = YamlFiles.Parse(text, file, problems);
        if (root is null) return steps;
        if (root is not YamlSequenceNode seq)
        {
            problems.Add(file, root, "a script is a list of steps");
            return steps;
        }
        foreach (var item in seq.Children)
        {
            // The key decides the kind, so a step with two keys would be ambiguous. A bad item is
            // skipped and the ones after it are still read.
            if (item is not YamlMappingNode map || map.Children.Count != 1)
            {
                problems.Add(file, item, "a step is one of wait, wait-until, click, click-at, key, type, option, screenshot, dump with its value");
                continue;
            }
            var (k, v) = map.Children.First();
            // The line travels with the step so that a failure while playing can point back into
            // the script.
            var line = ContentProblems.LineOf(k);
            var value = YamlFiles.Scalar(v);
            // The guards belong to the match: "wait: -1" has a known key but fails TryCount, so it
            // drops to the default case and is reported there.
            switch (YamlFiles.KeyOf(k))
            {
                // Zero is allowed: the runner then goes on to the next step in the same frame,
                // while "wait: 1" lets one frame pass first.
                case "wait" when TryCount(value, 0, out var n):
                    steps.Add(new ScriptStep(ScriptStepKind.Wait, "", n, Vec2.Zero, line));
                    break;
                case "wait-until":
                    if (ReadCondition(v, out var why) is { } until)
                        steps.Add(new ScriptStep(ScriptStepKind.WaitUntil, "", 0, Vec2.Zero, line, until));
                    else problems.Add(file, k, $"wait-until {why}");
                    break;
                // Options count from 1 here and the runner subtracts 1. The upper limit depends on
                // what is shown, so it is checked only when the step is played.
                case "option" when TryCount(value, 1, out var n):
                    steps.Add(new ScriptStep(ScriptStepKind.Option, "", n, Vec2.Zero, line));
                    break;
                case "click" when !string.IsNullOrEmpty(value):
                    steps.Add(new ScriptStep(ScriptStepKind.Click, value, 0, Vec2.Zero, line));
                    break;
                case "key" when !string.IsNullOrEmpty(value):
                    // The match ignores case, but the step keeps the spelling from KeyNames, not
                    // the script's.
                    if (InputState.KeyNames.FirstOrDefault(name => string.Equals(name, value, StringComparison.OrdinalIgnoreCase)) is { } key)
                        steps.Add(new ScriptStep(ScriptStepKind.Key, key, 0, Vec2.Zero, line));
                    else problems.Add(file, k, $"\"{value}\" is not a key the game reads ({string.Join(", ", InputState.KeyNames)})");
                    break;
                case "hold" or "release" when !string.IsNullOrEmpty(value):
                    if (InputState.KeyNames.FirstOrDefault(name => string.Equals(name, value, StringComparison.OrdinalIgnoreCase)) is { } held)
                        steps.Add(new ScriptStep(YamlFiles.KeyOf(k) == "hold" ? ScriptStepKind.Hold : ScriptStepKind.Release, held, 0, Vec2.Zero, line));
                    else problems.Add(file, k, $"\"{value}\" is not a key the game reads ({string.Join(", ", InputState.KeyNames)})");
                    break;
                case "pad" when !string.IsNullOrEmpty(value):
                    // Enum.TryParse also accepts numbers, so IsDefined refuses values without a
                    // member and int.TryParse refuses digits that would hit one. ToString stores
                    // the declared name, which the runner's case-sensitive Enum.Parse needs.
                    if (Enum.TryParse<PadButton>(value, ignoreCase: true, out var pad) && Enum.IsDefined(pad) && !int.TryParse(value, out _))
                        steps.Add(new ScriptStep(ScriptStepKind.Pad, pad.ToString(), 0, Vec2.Zero, line));
                    else problems.Add(file, k, $"\"{value}\" is not a controller button ({string.Join(", ", Enum.GetNames<PadButton>())})");
                    break;
                case "type" when !string.IsNullOrEmpty(value):
                    steps.Add(new ScriptStep(ScriptStepKind.Type, value, 0, Vec2.Zero, line));
                    break;
                case "screenshot" when !string.IsNullOrEmpty(value):
                    steps.Add(new ScriptStep(ScriptStepKind.Screenshot, value, 0, Vec2.Zero, line));
                    break;
                case "dump" when !string.IsNullOrEmpty(value):
                    steps.Add(new ScriptStep(ScriptStepKind.Dump, value, 0, Vec2.Zero, line));
                    break;
                case "resize" when TrySize(value, out var size):
                    steps.Add(new ScriptStep(ScriptStepKind.Resize, "", 0, size, line));
                    break;
                // Only the shape and finiteness are checked here; the window's size is known when
                // the step is played, and Press does that check. NaN has to be stopped here
                // because it would pass all of Press's comparisons.
                case "click-at" when v is YamlSequenceNode { Children.Count: 2 } xy
                    && TryFinite(YamlFiles.Scalar(xy.Children[0]), out var x)
                    && TryFinite(YamlFiles.Scalar(xy.Children[1]), out var y):
                    steps.Add(new ScriptStep(ScriptStepKind.ClickAt, "", 0, new Vec2(x, y), line));
                    break;
                default:
                    problems.Add(file, k, $"\"{YamlFiles.KeyOf(k)}: {value}\" is not a step ({StepKinds})");
                    break;
            }
        }
        return steps;
    }

    /// <summary>A window size "WxH", each side 64 to 8192 pixels.</summary>
    private static bool TrySize(string? text, out Vec2 size)
    {
        size = Vec2.Zero;
        // "1280x720" splits into two parts; "1280X720" stays one part and is refused.
        var parts = text?.Split('x');
        if (parts is not { Length: 2 } || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h)) return false;
        if (w is < 64 or > 8192 || h is < 64 or > 8192) return false;
        size = new Vec2(w, h);
        return true;
    }

    /// <summary>A wait-until's mapping: one condition, "equals" with a variable, and an optional frame limit.</summary>
    private static ScriptCondition? ReadCondition(YamlNode node, out string why)
    {
        why = "";
        if (node is not YamlMappingNode map)
        {
            why = $"needs a mapping of one condition ({Conditions}) and an optional frames: N";
            return null;
        }
        ScriptCondition? condition = null;
        // Kept apart until the loop ends, since equals may be written before or after its
        // variable. An empty value is kept as "", not null, so a script can wait for a string
        // variable to become empty.
        string? equals = null;
        var frames = ScriptCondition.DefaultFrames;
        foreach (var (k, v) in map.Children)
        {
            var key = YamlFiles.KeyOf(k);
            var value = YamlFiles.Scalar(v) ?? "";
            if (key == "frames")
            {
                // With "frames: 2" the runner checks the condition on three frames and fails on
                // the third.
                if (!TryCount(value, 1, out frames))
                {
                    why = $"frames must be a whole number above 0, not \"{value}\"";
                    return null;
                }
                continue;
            }
            if (key == "equals")
            {
                equals = value;
                continue;
            }
            // The true/false arm for speaking comes before the name arm, so "speaking: false"
            // waits for silence and not for a speaker of that name. The 0 given as frames is
            // replaced at the end, because a frames entry may still follow.
            ScriptCondition? read = key switch
            {
                "options" or "idle" when TryBool(value, out var on) => new(key == "idle" ? ScriptConditionKind.Idle : ScriptConditionKind.Options, "", on, 0),
                "speaking" when TryBool(value, out var on) => new(ScriptConditionKind.Speaking, "", on, 0),
                "speaking" when value.Length > 0 => new(ScriptConditionKind.Speaking, value, "true", 0),
                "scene" when value.Length > 0 => new(ScriptConditionKind.Scene, value, "", 0),
                "menu" when value.Length > 0 => new(ScriptConditionKind.Menu, value, "", 0),
                "variable" when value.Length > 0 => new(ScriptConditionKind.Variable, value, "", 0),
                _ => null,
            };
            if (read is null)
            {
                why = $"cannot wait for \"{key}: {value}\" ({Conditions})";
                return null;
            }
            if (condition is not null)
            {
                why = "waits for one condition at a time";
                return null;
            }
            condition = read;
        }
        if (condition is null)
        {
            why = $"needs a condition ({Conditions})";
            return null;
        }
        // True when just one side holds: a variable without equals, or equals with another kind.
        // The message then depends on which one is missing.
        if ((condition.Kind == ScriptConditionKind.Variable) != (equals is not null))
        {
            why = equals is null ? "variable needs equals: VALUE" : "equals goes with variable";
            return null;
        }
        // "variable: 12, equals: true, frames: 60" ends with Value "true" and Frames 60; "scene:
        // Hall" keeps its empty Value and gets 3600.
        return condition with { Value = equals ?? condition.Value, Frames = frames };
    }

    /// <summary>
    /// Lower-cases the text because ScriptConditions compares with exactly "true"; "True" would
    /// otherwise count as false.
    /// </summary>
    private static bool TryBool(string text, out string value)
    {
        value = text.ToLowerInvariant();
        return value is "true" or "false";
    }

    /// <summary>
    /// Null, "1.5" and numbers below min all give false. The out value may still hold the refused
    /// number, so use it only on true.
    /// </summary>
    private static bool TryCount(string? text, int min, out int n) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= min;

    /// <summary>
    /// float.TryParse accepts "NaN" and "Infinity", hence the second test.
    /// </summary>
    private static bool TryFinite(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
