using System.Reflection;

namespace Crownhall.Platform.Engine;

/// <summary>
/// After a tree of objects is copied, points the copies' fields that referred to an object or
/// component of the original tree at the matching copy, so a copy never drives its template's parts.
/// </summary>
internal static class CloneReferences
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    public static void Remap(SceneObject original, SceneObject copy)
    {
        var from = original.SelfAndDescendants().ToArray();
        var to = copy.SelfAndDescendants().ToArray();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < from.Length; i++)
        {
            map[from[i]] = to[i];
            for (var j = 0; j < from[i].Components.Count; j++) map[from[i].Components[j]] = to[i].Components[j];
        }
        foreach (var o in to)
            foreach (var c in o.Components)
                foreach (var field in ReferenceFields(c.GetType()))
                    if (field.GetValue(c) is { } value && map.TryGetValue(value, out var mapped))
                        field.SetValue(c, mapped);
    }

    /// <summary>The fields of the type and its bases below <see cref="Component"/> that hold an object or a component.</summary>
    private static FieldInfo[] ReferenceFields(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var fields)) return fields;
            var found = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.FieldType == typeof(SceneObject) || typeof(Component).IsAssignableFrom(f.FieldType))
                        found.Add(f);
            fields = found.ToArray();
            Cache[type] = fields;
            return fields;
        }
    }
}
