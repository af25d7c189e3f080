using System.Reflection;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Content;

/// <summary>The component and action classes content may name, by class name.</summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _actions = new(StringComparer.Ordinal);

    /// <summary>A registry with the platform's own components and stock actions.</summary>
    public static TypeRegistry WithPlatform()
    {
        var registry = new TypeRegistry();
        registry.AddAssembly(typeof(TypeRegistry).Assembly);
        return registry;
    }

    public IReadOnlyDictionary<string, Type> Components => _components;

    public IReadOnlyDictionary<string, Type> Actions => _actions;

    /// <summary>Adds every public concrete component and action class of the assembly that has a parameterless constructor.</summary>
    public void AddAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null) continue;
            if (typeof(ListAction).IsAssignableFrom(type)) Add(_actions, type);
            else if (typeof(Component).IsAssignableFrom(type)) Add(_components, type);
        }
    }

    private static void Add(Dictionary<string, Type> into, Type type)
    {
        if (into.TryGetValue(type.Name, out var other) && other != type)
            throw new InvalidOperationException($"Two classes are named {type.Name}: {other.FullName} and {type.FullName}.");
        into[type.Name] = type;
    }

    public Type? Component(string name) => _components.GetValueOrDefault(name);

    public Type? Action(string name) => _actions.GetValueOrDefault(name);
}
