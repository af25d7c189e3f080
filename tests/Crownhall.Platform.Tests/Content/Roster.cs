using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Content;

/// <summary>A manager-like component with a field of each kind content can set and the state dump shows.</summary>
public sealed class Roster : Component
{
    public int week;
    public float morale;
    public bool open;
    public string motto = "";
    public Facing side;
    public Vec2 spot;
    public int[] counts = [];
    public List<SceneObject> members = new();
    public SceneObject? leader;
    public ActionListAsset? list;
    public Dictionary<string, string> notes = new();
}
