using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>
/// Where a place of the table stands on the realm map, in map units; the list an agent sent there
/// brings back, and at a levy place the character who waits there.
/// </summary>
public sealed class MapPlace
{
    public string name = "";
    public Vec2 at;
    public ActionListAsset? brings;
    public SceneObject? levyCharacter;
}
