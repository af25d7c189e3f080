/*
 * Turns the YAML mapping of one list into parameters and actions appended to an ActionList that
 * the caller already made. Fill sends each key's value to ReadParameters or ReadActions; the
 * latter creates the actions first and links them afterwards through TryOutput. A jump is stored
 * as a position in list.Actions, so that order must hold once labels are resolved. Mistakes go to
 * ctx.Problems and reading carries on, so one pass can report several.
 */
using System.Globalization;
using Crownhall.Platform.Adventure;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// Reads an action list: its parameters and its actions, each by class name with its fields, an
/// optional label, and where to go next ("continue", "stop" or another action's label).
/// </summary>
internal static class ListReader
{
    /// <summary>
    /// Order matters: ReadActions skips the first two entries and treats the rest as outputs, so a
    /// new key that is not an output belongs before "next", with the skip count raised to match.
    /// </summary>
    private static readonly string[] OwnKeys = ["action", "label", "next", "ifTrue", "ifFalse"];

    private static readonly Dictionary<string, string> ParameterAliases = new(StringComparer.Ordinal)
    {
        ["id"] = "ID",
        ["type"] = "parameterType",
        ["object"] = "gameObject",
    };

    public static void Fill(ActionList list, YamlMappingNode map, BindContext ctx, TypeRegistry types)
    {
        foreach (var (k, v) in map.Children)
        {
            switch (YamlFiles.KeyOf(k))
            {
                // Accepted without being read, because GameContent.ReadLists has already taken the
                // name from the same mapping.
                case "name":
                    break;
                case "parameters":
                    ReadParameters(list, v, ctx);
                    break;
                case "actions":
                    ReadActions(list, v, ctx, types);
                    break;
                default:
                    ctx.Problems.Add(ctx.File, k, $"a list has no \"{YamlFiles.KeyOf(k)}\" (known: name, parameters, actions)");
                    break;
            }
        }
    }

    private static void ReadParameters(ActionList list, YamlNode node, BindContext ctx)
    {
        if (node is not YamlSequenceNode seq)
        {
            ctx.Problems.Add(ctx.File, node, "parameters needs a list");
            return;
        }
        foreach (var item in seq.Children)
        {
            if (item is not YamlMappingNode m)
            {
                ctx.Problems.Add(ctx.File, item, "a parameter needs id, label and type");
                continue;
            }
            // The id defaults to the parameter's position, and Bind may then overwrite it, so the
            // duplicate test has to come after Bind. If the first parameter writes id 1 and the
            // second writes none, the second also gets 1 and is reported, yet it is still added.
            var p = new ActionParameter { ID = list.Parameters.Count };
            FieldBinder.Bind(p, m, ctx, [], ParameterAliases);
            if (list.Parameters.Exists(o => o.ID == p.ID))
                ctx.Problems.Add(ctx.File, m, $"a second parameter with id {p.ID}");
            list.Parameters.Add(p);
        }
    }

    /// <summary>
    /// Works in two passes so that an output can name an action written further down.
    /// </summary>
    private static void ReadActions(ActionList list, YamlNode node, BindContext ctx, TypeRegistry types)
    {
        if (node is not YamlSequenceNode seq)
        {
            ctx.Problems.Add(ctx.File, node, "actions needs a list");
            return;
        }
        var labels = new Dictionary<string, int>(StringComparer.Ordinal);
        var pending = new List<(ListAction action, YamlMappingNode map)>();
        foreach (var item in seq.Children)
        {
            if (item is not YamlMappingNode m || YamlFiles.Get(m, "action") is not YamlScalarNode nameNode)
            {
                ctx.Problems.Add(ctx.File, item, "an action needs \"action: ClassName\"");
                continue;
            }
            var type = types.Action(nameNode.Value ?? "");
            if (type is null)
            {
                ctx.Problems.Add(ctx.File, nameNode, $"there is no action class \"{nameNode.Value}\"");
                continue;
            }
            var action = (ListAction)Activator.CreateInstance(type)!;
            // GameContent.SplitSource takes this apart at the last colon, so later checks can
            // report a problem at the action's own line.
            action.Source = $"{ctx.File}:{ContentProblems.LineOf(m)}";
            FieldBinder.Bind(action, m, ctx, OwnKeys);
            if (YamlFiles.Get(m, "label") is YamlScalarNode label && label.Value is { Length: > 0 } text)
            {
                // The index is the position among accepted actions, not among YAML entries: if the
                // second of three entries has an unknown class, the third gets index 1. With a
                // repeated label the first action keeps it, and the later one is still added.
                if (!labels.TryAdd(text, list.Actions.Count))
                    ctx.Problems.Add(ctx.File, label, $"a second action labelled \"{text}\"");
            }
            list.Actions.Add(action);
            pending.Add((action, m));
        }
        foreach (var (action, m) in pending)
        {
            var outputs = action is CheckAction ? new[] { "ifTrue", "ifFalse" } : new[] { "next" };
            foreach (var key in OwnKeys.Skip(2))
            {
                var valueNode = YamlFiles.Get(m, key);
                // Without the key, the action keeps the output it already has.
                if (valueNode is null) continue;
                if (Array.IndexOf(outputs, key) < 0)
                {
                    ctx.Problems.Add(ctx.File, valueNode, $"{action.GetType().Name} has no output \"{key}\" (it has {string.Join(", ", outputs)})");
                    continue;
                }
                if (!TryOutput(valueNode, labels, list.Actions.Count, ctx, out var output)) continue;
                switch (action)
                {
                    case CheckAction check when key == "ifTrue": check.ifTrue = output; break;
                    // Only "ifFalse" can arrive here, as "next" was turned away above for a
                    // CheckAction.
                    case CheckAction check: check.ifFalse = output; break;
                    case PlainAction plain: plain.endAction = output; break;
                }
            }
        }
    }

    /// <summary>
    /// Tries the fixed words, then labels, then a zero-based index. A label "stop" therefore can't
    /// be jumped to, and a label "2" wins over index 2. With three actions, 0 to 2 are valid and 3
    /// is reported.
    /// </summary>
    private static bool TryOutput(YamlNode node, Dictionary<string, int> labels, int count, BindContext ctx, out ActionOutput output)
    {
        output = ActionOutput.Continue;
        var text = YamlFiles.Scalar(node);
        switch (text)
        {
            case "continue":
                return true;
            case "stop":
            case "end":
                output = ActionOutput.Stop;
                return true;
        }
        if (text is not null && labels.TryGetValue(text, out var index))
        {
            output = ActionOutput.GoTo(index);
            return true;
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < count)
        {
            output = ActionOutput.GoTo(n);
            return true;
        }
        ctx.Problems.Add(ctx.File, node, $"\"{text}\" is not continue, stop, an action's label or index");
        return false;
    }

}
