using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// A step of an action list. The runner calls <see cref="AssignValues(IReadOnlyList{ActionParameter})"/>
/// with the list's parameters, then <see cref="Run"/> until it returns 0: a negative result asks
/// to be called again next frame, a positive one to wait so many seconds first. When a list is
/// skipped the runner calls <see cref="Skip"/> instead, once.
/// </summary>
public abstract class ListAction
{
    /// <summary>The editor's category: 2 character, 5 document, 16 sound, 18 variable, 19 custom.</summary>
    public int category;
    public string title = "";
    public string description = "";
    public bool isDisplayed;
    public int numSockets = 1;
    public bool isRunning;

    /// <summary>The framework's default pause: run again on the next frame.</summary>
    public const float DefaultPause = -1f;

    /// <summary>The world and adventure runtime the action runs in, set by the runner before each call.</summary>
    public AdventureRuntime Runtime { get; internal set; } = null!;

    public World World => Runtime.World;

    /// <summary>Where the action was written, for messages.</summary>
    public string Source { get; internal set; } = "";

    public virtual float Run() => 0f;

    /// <summary>Does the action's work at once, ignoring any wait.</summary>
    public virtual void Skip() => Run();

    public virtual void AssignParentList(ActionList actionList) { }

    public virtual void AssignValues(IReadOnlyList<ActionParameter> parameters) => AssignValues();

    public virtual void AssignValues() { }

    public virtual void Reset(ActionList actionList) => isRunning = false;

    /// <summary>What is wrong with the action's fields, for the content check (a missing variable, say).</summary>
    public virtual IEnumerable<string> ContentProblems(AdventureRuntime runtime) => [];

    /// <summary>The index of the action that follows this one at <paramref name="index"/>, or -1 to end the list.</summary>
    internal abstract int NextIndex(int index);

    /// <summary>
    /// Resolves the object an action works on: the list parameter <paramref name="parameterID"/> if
    /// the list has it, else the scene object with the constant id, else the value already set.
    /// </summary>
    protected SceneObject? ResolveObject(IReadOnlyList<ActionParameter> parameters, int parameterID, int constantID, SceneObject? current)
    {
        if (parameterID >= 0 && ActionParameter.WithId(parameters, parameterID) is { } p) return p.gameObject;
        if (constantID != 0 && Runtime.FindByConstantId(constantID) is { } found) return found;
        return current;
    }
}
