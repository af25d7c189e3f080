using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The map's current selection, shared by every map handler: the place picked, its lord, the list an
/// agent sent there brings back and the character waiting there. It is the one of its scene, so
/// the state dump shows it beside the managers.
/// </summary>
public sealed class MapReferences : Component
{
    public string currentLocation = "";
    public string currentLord = "";
    public ActionListAsset? currentActionList;
    public SceneObject? levyCharacter;
    public SceneObject? locationObject;

    public override void Awake() => World.SetSingleton(this);

    public override void OnDestroy()
    {
        if (World.GetSingleton<MapReferences>() == this) World.SetSingleton<MapReferences>(null);
    }
}
