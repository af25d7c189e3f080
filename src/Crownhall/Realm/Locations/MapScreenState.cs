using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Realm.Locations;

/// <summary>What the map screen shows now, for the state dump: whether it is open, the view, how many places are on it and the agent kind chosen.</summary>
public sealed class MapScreenState : IShownInStateDump
{
    public bool open;
    public int placesShown;
    public float zoom = 1;
    public Vec2 pan;
    public string agentToExplore = "";

    public string DumpName => "MapScreen";

    /// <summary>The world's one, made on first use.</summary>
    public static MapScreenState Of(World world)
    {
        if (world.GetService<MapScreenState>() is { } state) return state;
        state = new MapScreenState();
        world.SetService(state);
        return state;
    }
}
