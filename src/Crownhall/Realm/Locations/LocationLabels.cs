using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>The map's name labels, one per slot of the place table; the map draws them, the handlers never read them.</summary>
public sealed class LocationLabels : Component
{
    public List<SceneObject?> labels = new();
}
