using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>Where a place of the table stands on the realm map, in map units.</summary>
public sealed class MapPlace
{
    public string name = "";
    public Vec2 at;
}
