using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The map's buttons: one per place in each of the two map menus, hidden until the story shows
/// the place, the list of all place buttons and of the levy buttons, and the two pictures a
/// place button wears, explored or not. It sits on "MapButtonsCode". The map screen's handlers
/// (selecting a place, inviting, exploring) join it with that screen.
/// </summary>
public sealed class MapButtons : Component
{
    /// <summary>The framework menus that hold an element per place.</summary>
    public static readonly string[] MapMenus = ["Castle Map", "Map"];

    /// <summary>The look kind a place button is painted with; its palette is the picture's colour.</summary>
    public const string PlaceLook = "map-place";

    /// <summary>The map's place buttons; when the scene lists none, those of the "Castle Map" menu in table order.</summary>
    public List<SceneObject?> locationButtons = new();

    /// <summary>The levy places' buttons; when the scene lists none, the "Castle Map" buttons of the levy places.</summary>
    public List<SceneObject?> levyButtons = new();

    /// <summary>The picture of an unexplored place.</summary>
    [Colour] public string explorationIcon = "#6b6258";

    /// <summary>The picture of an explored place.</summary>
    [Colour] public string exploredBG = "#d9b86a";

    private string[] _explored = [];
    private string[] _unexplored = [];

    public override void Awake()
    {
        _explored = [exploredBG];
        _unexplored = [explorationIcon];
        foreach (var menu in MapMenus)
        {
            // By the menu's name: its object may be named otherwise (the strip's toggle is the object "Map").
            var owner = World.GetService<AdventureRuntime>()?.Menus.Get(menu)?.Owner;
            if (owner is null) continue;
            var built = BuildElements(owner);
            if (menu != MapMenus[0]) continue;
            if (locationButtons.Count == 0) locationButtons.AddRange(built);
            if (levyButtons.Count == 0) levyButtons.AddRange(built.Skip(LocationManager.FirstLevyPlace));
        }
    }

    /// <summary>Paints a place button with the explored or the unexplored picture.</summary>
    public void Paint(SceneObject button, bool explored)
    {
        var look = button.GetComponent<Look>() ?? button.AddComponent<Look>();
        look.kind = PlaceLook;
        look.palette = explored ? _explored : _unexplored;
    }

    /// <summary>The picture a button wears now: true explored, false unexplored, null not painted yet.</summary>
    public bool? Painted(SceneObject button)
    {
        var palette = button.GetComponent<Look>()?.palette;
        return palette == _explored ? true : palette == _unexplored ? false : null;
    }

    // One hidden button per place, named after it and laid out in rows across the menu, for the places the menu does not hold yet.
    private static List<SceneObject> BuildElements(SceneObject menu)
    {
        const int Columns = 8;
        const float Width = 150, Height = 34, Gap = 6;
        var places = LocationManager.Places;
        var rows = (places.Length + Columns - 1) / Columns;
        var built = new List<SceneObject>(places.Length);
        for (var i = 0; i < places.Length; i++)
        {
            var existing = menu.FindChild(places[i]);
            if (existing is not null)
            {
                built.Add(existing);
                continue;
            }
            var element = menu.World.CreateObject(places[i], parent: menu);
            element.SetActive(false);
            var button = element.AddComponent<Button>();
            // The place's name is shown by the map screen, translated with the map's own labels.
            button.fontSize = 16;
            button.size = new Vec2(Width, Height);
            button.offset = new Vec2(
                (i % Columns - (Columns - 1) / 2f) * (Width + Gap),
                (i / Columns - (rows - 1) / 2f) * (Height + Gap));
            button.order = 5;
            built.Add(element);
        }
        return built;
    }
}
