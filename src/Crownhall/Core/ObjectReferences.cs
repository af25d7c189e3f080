using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>
/// The registry: every list asset and character template the code finds by name, indexed when the
/// first scene starts. Creating it writes the level amounts into the variables.
/// </summary>
public sealed class ObjectReferences : Manager<ObjectReferences>
{
    public const int TargetFrameRate = 300;

    public List<ActionListAsset> actionListValues = new();
    public Dictionary<string, ActionListAsset> allActionLists = new(StringComparer.Ordinal);
    public List<SceneObject> characterValues = new();
    public Dictionary<string, SceneObject> allCharacters = new(StringComparer.Ordinal);

    private bool _indexed;

    protected override void Initialise()
    {
        SetLevelValues();
        World.Service<AdventureRuntime>().Saves.AfterLoading += SetLevelValues;
    }

    public override void Start() => IndexRegistry();

    /// <summary>
    /// Fills the name tables from the registered lists and characters, once. A save loaded into
    /// the scene reads its names before the scene's objects start, so the loader asks for it first.
    /// </summary>
    public void IndexRegistry()
    {
        if (_indexed || instance != this) return;
        _indexed = true;
        foreach (var list in actionListValues)
            if (!allActionLists.TryAdd(list.Name, list))
                Log.Warn($"Two action lists are named \"{list.Name}\"; the second is left out.");
        Log.Info("Found " + allActionLists.Count + " action lists");
        foreach (var character in characterValues)
            if (!allCharacters.TryAdd(character.Name, character))
                Log.Warn($"Two characters are named \"{character.Name}\"; the second is left out.");
        Log.Info("Found " + allCharacters.Count + " characters");
        World.TargetFrameRate = TargetFrameRate;
    }

    public override void OnDestroy()
    {
        if (World.GetService<AdventureRuntime>() is { } runtime) runtime.Saves.AfterLoading -= SetLevelValues;
    }

    /// <summary>The name of the character a copy was made from: the name without its "(Clone)" suffix.</summary>
    public static string GetRealName(string character) => CloneName.Strip(character);

    /// <summary>Writes the balancing amounts of every level, so saves of older builds read today's amounts.</summary>
    public static void SetLevelValues()
    {
        foreach (var (id, amount) in LevelAmounts.All) Vars.SetInt(id, amount);
    }

    /// <summary>Returns the kingdom's managers to a new game (the quest log, tasks, letters and translations keep theirs).</summary>
    public void ClearAllManagers() => ManagerResets.Of(World).RunAll();
}
