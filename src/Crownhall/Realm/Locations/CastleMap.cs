using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The map's close button: the map stops taking input, the tutorial box goes away and the king
/// walks back to stand beside "King Eryk", on the side towards the middle of the room.
/// </summary>
public sealed class CastleMap : Component
{
    public const string MapMenu = "Castle Map";
    public const string TutorialMenu = "Tutorial Box";
    public const string KingMarker = "King Eryk";
    public const float Beside = 1.2f;

    public override void Awake()
    {
        if (Owner.GetComponent<Button>() is { } button) button.Clicked += _ => CloseCastleMap();
    }

    public void CloseCastleMap()
    {
        var menus = World.GetService<AdventureRuntime>()?.Menus;
        if (menus?.Get(MapMenu) is { } map) map.TurnOff();
        var marker = World.Find(KingMarker);
        if (menus?.Get(TutorialMenu) is { IsOn: true } tutorial) tutorial.TurnOff();
        if (marker is null)
        {
            Log.Warn($"The map is closed, but there is no \"{KingMarker}\" to walk the king back to.");
            return;
        }
        var at = marker.Position;
        var king = World.FindWithTag(MapButtons.KingTag)?.GetComponent<Character>();
        if (king is null)
        {
            Log.Warn("The map is closed, but nobody is tagged \"Player\" to walk back.");
            return;
        }
        king.WalkTo(new Vec2(at.X > 0 ? at.X - Beside : at.X + Beside, at.Y));
    }
}
