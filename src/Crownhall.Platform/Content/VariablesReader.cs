/*
 * Turns the YAML variable table into Variable objects, in the order written. Each entry is checked
 * by itself: a bad or repeated id or an unknown kind drops it, while faulty labels or a faulty
 * initial value are reported and the variable is kept. SetInitial runs once the variable exists,
 * because reading the value depends on its kind.
 */
using System.Globalization;
using Crownhall.Platform.Adventure;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// Reads the global variable table: a list of variables with id, label, kind (int, bool, float,
/// string, popup), an initial value and, for popups, their labels.
/// </summary>
internal static class VariablesReader
{
    /// <summary>
    /// The keys a variable may have. Others are reported, but the variable is still read.
    /// </summary>
    private static readonly string[] Keys = ["id", "label", "kind", "initial", "labels"];

    /// <summary>
    /// Gives an empty list, not null, when the root holds no list of variables.
    /// </summary>
    public static List<Variable> Read(YamlNode root, string file, ContentProblems problems)
    {
        var result = new List<Variable>();
        // Accepts a mapping with the list under "variables" or the bare list as root. Any other
        // shape gives null.
        var items = root is YamlMappingNode m && YamlFiles.Get(m, "variables") is YamlSequenceNode inner ? inner : root as YamlSequenceNode;
        if (items is null)
        {
            problems.Add(file, root, "the variable table needs a list of variables (or \"variables:\" with one)");
            return result;
        }
        var seen = new HashSet<int>();
        foreach (var item in items.Children)
        {
            if (item is not YamlMappingNode map)
            {
                problems.Add(file, item, "a variable needs id, label and kind");
                continue;
            }
            foreach (var (k, _) in map.Children)
                if (Array.IndexOf(Keys, YamlFiles.KeyOf(k)) < 0)
                    problems.Add(file, k, $"a variable has no \"{YamlFiles.KeyOf(k)}\" (known: {string.Join(", ", Keys)})");
            // A missing id reads as null, fails to parse and gets the same report as "-1" or "x".
            if (!int.TryParse(Text(map, "id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < 0)
            {
                problems.Add(file, map, "a variable needs a whole, non-negative id");
                continue;
            }
            // The first variable with an id wins. The id counts as taken before the kind is
            // checked, so if the first entry with id 4 has an unknown kind, a second entry with id
            // 4 is dropped too.
            if (!seen.Add(id))
            {
                problems.Add(file, map, $"a second variable with id {id}");
                continue;
            }
            var kindText = Text(map, "kind");
            // Kinds are matched by exact case, so "Int" is rejected, as is a missing kind.
            VariableKind? kind = kindText switch
            {
                "int" or "integer" => VariableKind.Integer,
                "bool" or "boolean" => VariableKind.Boolean,
                "float" => VariableKind.Float,
                "string" => VariableKind.String,
                "popup" => VariableKind.Popup,
                _ => null,
            };
            if (kind is null)
            {
                problems.Add(file, map, $"variable {id} has kind \"{kindText}\"; it must be int, bool, float, string or popup");
                continue;
            }
            string[] labels = [];
            if (YamlFiles.Get(map, "labels") is { } labelsNode)
            {
                // A label without text becomes "" and is not left out, so that the labels after it
                // keep their positions.
                if (labelsNode is YamlSequenceNode seq) labels = seq.Children.Select(c => YamlFiles.Scalar(c) ?? "").ToArray();
                else problems.Add(file, labelsNode, $"variable {id}: labels needs a list");
            }
            // Reported, but the popup is still added to the result.
            if (kind == VariableKind.Popup && labels.Length == 0) problems.Add(file, map, $"popup variable {id} needs labels");
            // Variable 7 without a label is called "Var7". A label written as an empty string
            // stays empty, since the fallback replaces null alone.
            var v = new Variable(id, Text(map, "label") ?? $"Var{id}", kind.Value, labels);
            // With no "initial" the variable keeps the value it was created with. A list or
            // mapping is reported and also leaves that value.
            if (YamlFiles.Get(map, "initial") is YamlScalarNode initial) SetInitial(v, initial, file, problems);
            else if (YamlFiles.Get(map, "initial") is { } notOne)
                problems.Add(file, notOne, $"variable {id}: initial needs one value, not {(notOne is YamlSequenceNode ? "a list" : "a mapping")}");
            result.Add(v);
        }
        return result;
    }

    /// <summary>
    /// Sets the starting value from its text, or reports text that does not suit the kind and
    /// leaves the variable as it was.
    /// </summary>
    private static void SetInitial(Variable v, YamlScalarNode node, string file, ContentProblems problems)
    {
        var text = node.Value ?? "";
        // A string takes the text as it stands, so "12" remains text and no parse can fail.
        if (v.Kind == VariableKind.String)
        {
            v.TextValue = text;
            return;
        }
        if (!Adventure.Actions.VariableValueText.TryParse(v, text, out var i, out var f))
        {
            problems.Add(file, node, $"\"{text}\" is not a {v.Kind.ToString().ToLowerInvariant()} value for variable {v.Id}");
            return;
        }
        // Both numbers are stored whatever the kind, just as the parser returned them.
        v.IntValue = i;
        v.FloatValue = f;
    }

    /// <summary>
    /// Null for a missing key and for a value that is no scalar, so callers treat the two alike.
    /// </summary>
    private static string? Text(YamlMappingNode map, string key) => YamlFiles.Get(map, key) is YamlScalarNode s ? s.Value : null;
}
