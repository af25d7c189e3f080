using System.Reflection;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// Calls a public method on a component of a named object, so that buttons and lists can reach a
/// screen's or a manager's operations ("CalculateMonthlyIncome" on the monthly screen, say). With
/// an <see cref="argument"/> the method takes one text, given in the player's language (a task the
/// advisor suggests is noted in the language it was read in). Only methods the component's own
/// class declares are reachable, never the engine's life-cycle calls.
/// </summary>
public sealed class CallMethod : PlainAction
{
    /// <summary>The object that carries the component; inactive objects are found too.</summary>
    public string objectName = "";

    /// <summary>The component's class name.</summary>
    public string component = "";

    public string method = "";

    /// <summary>The one text the method is given; empty: the method takes nothing.</summary>
    public string argument = "";

    /// <summary>The argument's line in the translation tables (-1: found by its source text).</summary>
    public int argumentLineID = -1;

    private bool TakesText => argument.Length > 0;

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
        var m = Callable(target.GetType(), method, TakesText);
        if (m is null)
        {
            Log.Warn($"{Source}: Call method: {component} has no method {Signature} that content may call.");
            return 0;
        }
        m.Invoke(target, TakesText ? [Runtime.Display(argument, argumentLineID)] : null);
        return 0;
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (string.IsNullOrEmpty(objectName)) yield return "Call method names no object (objectName)";
        var types = ComponentTypes(component).ToList();
        if (types.Count == 0)
            yield return $"Call method names the component \"{component}\", which no class of the game is";
        else if (types.All(t => Callable(t, method, TakesText) is null))
            yield return TakesText
                ? $"Call method: {component} has no public method {Signature} taking one text"
                : $"Call method: {component} has no public method {Signature} without arguments";
    }

    private string Signature => TakesText ? method + "(text)" : method + "()";

    /// <summary>
    /// The public instance method of that name that the class itself adds, taking nothing or
    /// exactly one text, or null.
    /// </summary>
    internal static MethodInfo? Callable(Type type, string name, bool takesText = false)
    {
        if (string.IsNullOrEmpty(name) || LifeCycle.Contains(name)) return null;
        var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, takesText ? [typeof(string)] : Type.EmptyTypes);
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
