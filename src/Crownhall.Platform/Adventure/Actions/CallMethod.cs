using System.Reflection;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// Calls a public method without arguments on a component of a named object, so that buttons and
/// lists can reach a screen's or a manager's operations ("CalculateMonthlyIncome" on the monthly
/// screen, say). Only methods the component's own class declares are reachable, never the
/// engine's life-cycle calls.
/// </summary>
public sealed class CallMethod : PlainAction
{
    /// <summary>The object that carries the component; inactive objects are found too.</summary>
    public string objectName = "";

    /// <summary>The component's class name.</summary>
    public string component = "";

    public string method = "";

    private static readonly HashSet<string> LifeCycle = new(StringComparer.Ordinal)
    {
        nameof(Component.Awake), nameof(Component.Start), nameof(Component.Update), nameof(Component.LateUpdate),
        nameof(Component.OnEnable), nameof(Component.OnDisable), nameof(Component.OnDestroy),
    };

    public CallMethod()
    {
        isDisplayed = true;
        category = 8;
        title = "Call method";
        description = "Calls a method of a component on a named object.";
    }

    public override float Run()
    {
        var owner = World.FindIncludingInactive(objectName);
        var target = owner?.Components.FirstOrDefault(c => !c.IsDestroyed && c.GetType().Name == component);
        if (target is null)
        {
            Log.Warn($"{Source}: Call method: no component {component} on an object named \"{objectName}\".");
            return 0;
        }
        var m = Callable(target.GetType(), method);
        if (m is null)
        {
            Log.Warn($"{Source}: Call method: {component} has no method {method}() that content may call.");
            return 0;
        }
        m.Invoke(target, null);
        return 0;
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (string.IsNullOrEmpty(objectName)) yield return "Call method names no object (objectName)";
        var types = ComponentTypes(component).ToList();
        if (types.Count == 0)
            yield return $"Call method names the component \"{component}\", which no class of the game is";
        else if (types.All(t => Callable(t, method) is null))
            yield return $"Call method: {component} has no public method {method}() without arguments";
    }

    /// <summary>The public instance method without arguments of that name that the class itself adds, or null.</summary>
    internal static MethodInfo? Callable(Type type, string name)
    {
        if (string.IsNullOrEmpty(name) || LifeCycle.Contains(name)) return null;
        var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (m is null || m.IsSpecialName || m.DeclaringType is null) return null;
        if (m.DeclaringType == typeof(Component) || m.DeclaringType == typeof(object)) return null;
        return m;
    }

    private static IEnumerable<Type> ComponentTypes(string name)
    {
        if (string.IsNullOrEmpty(name)) yield break;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] exported;
            try { exported = assembly.GetExportedTypes(); }
            catch (NotSupportedException) { continue; }
            foreach (var t in exported)
                if (t.Name == name && typeof(Component).IsAssignableFrom(t)) yield return t;
        }
    }
}
