/*
 * Takes a snapshot of the world as JSON, mostly by reflection. Write saves what Build gathers;
 * Build passes each manager and IShownInStateDump service to Fields, which hands every public
 * field to Value, and Value calls back into Fields for nested objects. The depth passed along
 * limits how far plain objects are opened.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Scripting;

/// <summary>
/// The world as JSON: the scene, the frame, every variable by id, every live manager's public
/// fields, and what the player is shown (menus on, the line spoken, the dialogue options).
/// </summary>
public static class StateDump
{
    public static JsonObject Build(World world)
    {
        var runtime = world.GetService<AdventureRuntime>();
        var variables = new JsonObject();
        if (runtime is not null)
            foreach (var v in runtime.Variables.All)
                variables[v.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Value(v.Boxed, 0);

        var managers = new JsonObject();
        // Sorted by ordinal name so the order does not hang on registration or culture. Entries
        // sharing a name overwrite each other, and the services below write into the same object.
        foreach (var m in world.Singletons.OrderBy(m => m.GetType().Name, StringComparer.Ordinal))
            managers[m.GetType().Name] = Fields(m, 0);
        foreach (var state in world.Services.OfType<IShownInStateDump>().OrderBy(st => st.DumpName, StringComparer.Ordinal))
            managers[state.DumpName] = Fields(state, 0);

        // Taken whether or not the line is Shown yet, so it can appear here while a wait-until
        // speaking does not count it.
        var line = runtime?.Speech.Current;
        var options = world.FindObjectsOfType<IDialogueOptionSource>().SelectMany(o => o.ShownOptions).ToArray();
        return new JsonObject
        {
            ["scene"] = world.ActiveScene?.Name,
            ["frame"] = world.Time.FrameCount,
            ["variables"] = variables,
            ["managers"] = managers,
            ["shown"] = new JsonObject
            {
                ["menus"] = new JsonArray((runtime?.Menus.OnNames() ?? []).Select(n => (JsonNode?)n).ToArray()),
                ["line"] = line is null ? null : new JsonObject { ["speaker"] = line.Speaker, ["text"] = line.Text },
                ["options"] = new JsonArray(options.Select(o => (JsonNode?)o).ToArray()),
            },
        };
    }

    public static void Write(World world, string path) =>
        AtomicFile.WriteAllText(path, Build(world).ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    /// <summary>
    /// Inherited public fields are included; properties and private fields are not.
    /// </summary>
    private static JsonObject Fields(object target, int depth)
    {
        var obj = new JsonObject();
        foreach (var f in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            obj[f.Name] = Value(f.GetValue(target), depth + 1);
        return obj;
    }

    /// <summary>
    /// Order matters: a string and a dictionary are also IEnumerable, so they come first. Scene
    /// objects and components are written by name, not opened. Non-finite numbers become text
    /// because JSON has no form for them. A manager's fields have depth 1, so an object there is
    /// opened, as is one inside it at depth 2; at depth 3 only ToString is written.
    /// </summary>
    private static JsonNode? Value(object? value, int depth) => value switch
    {
        null => null,
        string s => s,
        char c => c.ToString(),
        bool b => b,
        int i => i,
        float f => float.IsFinite(f) ? f : f.ToString(),
        double d => double.IsFinite(d) ? d : d.ToString(),
        Enum e => e.ToString(),
        Vec2 v => new JsonArray(v.X, v.Y),
        SceneObject o => o.Name,
        Component c => c.IsDestroyed ? null : c.Owner.Name,
        ActionList l => l.Name,
        IDictionary dict => Dictionary(dict, depth),
        IEnumerable items => new JsonArray(items.Cast<object?>().Select(i => Value(i, depth + 1)).ToArray()),
        _ when value.GetType().IsPrimitive => JsonValue.Create(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)),
        _ when depth < 3 => Fields(value, depth),
        _ => value.ToString(),
    };

    private static JsonObject Dictionary(IDictionary dict, int depth)
    {
        var obj = new JsonObject();
        // Keys become text, so a key of 5 is written as "5"; keys with equal text keep the last
        // value.
        foreach (DictionaryEntry e in dict) obj[e.Key.ToString() ?? ""] = Value(e.Value, depth + 1);
        return obj;
    }
}
