using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>
/// One drawn feature of the realm map, in map units (1000 across, 600 down): the land's coast, a
/// neighbouring kingdom's lands with its name, a river, a road, or a forest (its points the
/// clumps of trees, its size their spread).
/// </summary>
public sealed class MapFeature
{
    public const string Land = "land";
    public const string Kingdom = "kingdom";
    public const string River = "river";
    public const string Road = "road";
    public const string Forest = "forest";

    public string kind = "";
    public string name = "";
    public int lineID = -1;
    public List<Vec2> points = new();
    public float size = 20;
    [Colour] public string colour = "";

    /// <summary>Where its name is written, in map units.</summary>
    public Vec2 nameAt;
}
