using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Locations;

/// <summary>
/// One of the exploration panel's agent kinds (General, Witch, Hunter): ticking it writes the kind
/// into variable 83, lets the other kinds go and asks the map to word its question again.
/// </summary>
public sealed class AgentTypeChoice : Component
{
    /// <summary>The label of variable 83 this choice stands for.</summary>
    public string agentType = "";

    public override void Awake()
    {
        if (Owner.GetComponent<Toggle>() is not { } toggle)
        {
            Log.Warn($"The agent choice \"{Owner.Name}\" has no toggle.");
            return;
        }
        toggle.ValueChanged += (_, on) =>
        {
            if (on) Choose();
            else if (Chosen) toggle.SetIsOnWithoutNotify(true);
        };
    }

    private bool Chosen =>
        World.GetService<AdventureRuntime>()?.Variables.GetPopup(MapButtons.ExploreAgentTypeVariable) == agentType;

    public override void OnEnable() => Owner.GetComponent<Toggle>()?.SetIsOnWithoutNotify(Chosen);

    /// <summary>Makes this kind the one an explorer is chosen from.</summary>
    public void Choose()
    {
        var runtime = World.GetService<AdventureRuntime>();
        var variable = runtime?.Variables.Get(MapButtons.ExploreAgentTypeVariable);
        if (runtime is null || variable is null) return;
        var index = IndexOf(variable.PopupLabels, agentType);
        if (index < 0)
        {
            Log.Warn($"The agent choice \"{Owner.Name}\" names \"{agentType}\", which variable {MapButtons.ExploreAgentTypeVariable} does not offer.");
            return;
        }
        runtime.Variables.SetPopup(MapButtons.ExploreAgentTypeVariable, index);
        foreach (var sibling in Owner.Parent?.Children ?? [])
            if (sibling != Owner && sibling.GetComponent<AgentTypeChoice>() is not null)
                sibling.GetComponent<Toggle>()?.SetIsOnWithoutNotify(false);
        Owner.GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
        World.FindIncludingInactive(LocationManager.MapButtonsObject)?.GetComponent<MapButtons>()?.AgentToExplore();
    }

    private static int IndexOf(IReadOnlyList<string> labels, string label)
    {
        for (var i = 0; i < labels.Count; i++)
            if (labels[i] == label) return i;
        return -1;
    }
}
