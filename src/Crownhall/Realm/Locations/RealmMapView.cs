using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The realm map's canvas: the drawn features, where each place of the table stands, and the view
/// onto them. The map fits the room left of the side panel at any window shape; the mouse wheel
/// zooms about the pointer and dragging the land pans it, so a small window still reaches every
/// place. Each frame the place toggles and their labels are set where the view puts them; a place
/// the view has scrolled out of sight takes no clicks.
/// </summary>
public sealed class RealmMapView : Widget, IContentChecked
{
    public const float MapWidth = 1000;
    public const float MapHeight = 600;
    public const float MaxZoom = 3;

    public List<MapFeature> features = new();
    public List<MapPlace> places = new();

    /// <summary>Reference pixels kept clear for the side panel on the right, the title above and the strip below.</summary>
    public float panelWidth = 380;
    public float top = 70;
    public float bottom = 80;
    public float margin = 16;

    /// <summary>The view: 1 fits the whole map; the pan is in reference pixels.</summary>
    public float zoom = 1;
    public Vec2 pan;

    private MapButtons? _buttons;
    private Vec2[] _at = [];
    private bool _dragging;
    private Vec2 _dragFrom;

    /// <summary>The map's scale (reference pixels per map unit) and where its corner is, as drawn this frame.</summary>
    public float Scale { get; private set; } = 1;
    public Vec2 Origin { get; private set; }

    public override void Awake()
    {
        anchor = Vec2.Zero;
        pivot = Vec2.Zero;
        foreach (var problem in PlaceProblems()) Log.Warn($"Map: {problem}; it is put at the map's edge.");
    }

    public override void Start() => Bind();

    // The toggles are found once, the first time the map opens: the map's buttons are made on waking.
    private void Bind()
    {
        if (_buttons is not null) return;
        _buttons = World.FindIncludingInactive(LocationManager.MapButtonsObject)?.GetComponent<MapButtons>();
        var buttons = _buttons?.locationButtons;
        _at = new Vec2[buttons?.Count ?? 0];
        var spare = 0;
        for (var i = 0; i < _at.Length; i++)
        {
            var name = buttons![i]?.Name;
            var place = name is null ? null : places.Find(p => p.name == name);
            // A place the map does not place waits along the bottom edge, still reachable.
            _at[i] = place?.at ?? new Vec2(30 + 60 * (spare++ % 16), MapHeight - 20);
        }
    }

    /// <summary>Opening the map paints each place as explored or not and shows the levies waiting to be heard.</summary>
    public override void OnEnable()
    {
        if (LocationManager.instance is { } locations)
        {
            locations.UpdateLocationGraphic();
            locations.UnlockLevyLocations();
        }
        Bind();
        Layout();
        MapScreenState.Of(World).open = true;
    }

    public override void OnDisable() => MapScreenState.Of(World).open = false;

    /// <summary>The table's places the map does not place, and the map's places the table does not hold.</summary>
    public IEnumerable<string> PlaceProblems()
    {
        foreach (var place in LocationManager.Places)
            if (!places.Exists(p => p.name == place)) yield return $"the place \"{place}\" has no button on the map";
        foreach (var place in places)
        {
            if (Array.IndexOf(LocationManager.Places, place.name) < 0) yield return $"the map places \"{place.name}\", which is no place of the table";
            if (place.levyCharacter is { } levy && LevyCharacter.Problem(place.name, levy) is { } problem) yield return problem;
        }
    }

    /// <summary>Gives each place button what the map says of its place: the list an explorer brings back, the character waiting at a levy.</summary>
    public void Furnish(IReadOnlyList<SceneObject?> buttons)
    {
        foreach (var place in places)
        {
            if (place.brings is null && place.levyCharacter is null) continue;
            SceneObject? button = null;
            foreach (var b in buttons)
                if (b is not null && b.Name == place.name) button = b;
            if (button is null) continue;
            if (place.levyCharacter is { } character)
                (button.GetComponent<LevyCharacter>() ?? button.AddComponent<LevyCharacter>()).levyCharacter = character;
            if (place.brings is { } list)
                (button.GetComponent<CharacterDialogues>() ?? button.AddComponent<CharacterDialogues>()).characterDialogue = [list];
        }
    }

    public IEnumerable<string> ContentProblems(AdventureRuntime runtime) => PlaceProblems();

    public override void Update()
    {
        var input = World.Input;
        var k = World.Screen.UiScale;
        var pointer = new Vec2(input.PointerPosition.X / k, input.PointerPosition.Y / k);
        var over = Inside(pointer);
        if (input.ScrollDelta != 0 && over) ZoomAbout(pointer, zoom * (1 + 0.15f * input.ScrollDelta));
        if (input.PointerPressed && over && World.Pointers.Hovered is null)
        {
            _dragging = true;
            _dragFrom = pointer;
        }
        if (_dragging)
        {
            if (!input.PointerHeld) _dragging = false;
            else
            {
                pan = new Vec2(pan.X + pointer.X - _dragFrom.X, pan.Y + pointer.Y - _dragFrom.Y);
                _dragFrom = pointer;
            }
        }
        Layout();
    }

    /// <summary>Zooms to <paramref name="to"/> keeping the map point under <paramref name="point"/> (reference pixels) where it is.</summary>
    public void ZoomAbout(Vec2 point, float to)
    {
        to = Math.Clamp(to, 1, MaxZoom);
        if (to == zoom) return;
        var mapX = (point.X - Origin.X) / Scale;
        var mapY = (point.Y - Origin.Y) / Scale;
        zoom = to;
        Layout();
        pan = new Vec2(pan.X + point.X - (Origin.X + mapX * Scale), pan.Y + point.Y - (Origin.Y + mapY * Scale));
        Layout();
    }

    private bool Inside(Vec2 p) => p.X >= offset.X && p.X <= offset.X + size.X && p.Y >= offset.Y && p.Y <= offset.Y + size.Y;

    /// <summary>Fits the map to the window, keeps the pan within the map and puts every place where the view shows it.</summary>
    public void Layout()
    {
        var k = World.Screen.UiScale;
        var width = World.Screen.Width / k;
        offset = new Vec2(margin, top);
        size = new Vec2(Math.Max(100, width - panelWidth - 2 * margin), Math.Max(100, ScreenSize.ReferenceHeight - top - bottom));
        var fit = Math.Min(size.X / MapWidth, size.Y / MapHeight);
        Scale = fit * zoom;
        // The pan may move the map only as far as it overhangs the area.
        var spareX = Math.Max(0, (MapWidth * Scale - size.X) / 2);
        var spareY = Math.Max(0, (MapHeight * Scale - size.Y) / 2);
        pan = new Vec2(Math.Clamp(pan.X, -spareX, spareX), Math.Clamp(pan.Y, -spareY, spareY));
        Origin = new Vec2(offset.X + size.X / 2 - MapWidth * Scale / 2 + pan.X, offset.Y + size.Y / 2 - MapHeight * Scale / 2 + pan.Y);
        var state = MapScreenState.Of(World);
        state.zoom = zoom;
        state.pan = pan;
        var buttons = _buttons?.locationButtons;
        if (buttons is null) return;
        _runtime = World.GetService<AdventureRuntime>();
        _textScale = World.GetService<TextScale>()?.Factor ?? 1f;
        var shown = 0;
        _placedCount = 0;
        // The pins first: a name is never written under another place's pin.
        for (var i = 0; i < buttons.Count && i < _at.Length; i++)
        {
            if (buttons[i] is not { } button || button.GetComponent<Toggle>() is not { } toggle) continue;
            var at = ToReference(_at[i]);
            toggle.offset = at;
            toggle.pivot = new Vec2(0.5f, 0.5f);
            toggle.interactable = Inside(at);
            if (!button.ActiveSelf) continue;
            shown++;
            if (toggle.interactable && _placedCount < _placed.Length)
                _placed[_placedCount++] = (at.X - PinHalfWidth, at.Y - PinHalfHeight, at.X + PinHalfWidth, at.Y + PinHalfHeight);
        }
        // The neighbouring kingdoms' names are written on the land: no place's name goes over one.
        foreach (var feature in features)
        {
            if (feature.kind != MapFeature.Kingdom || feature.name.Length == 0 || _placedCount >= _placed.Length) continue;
            var c = ToReference(feature.nameAt);
            var half = feature.name.Length * KingdomGlyphWidth / 2;
            _placed[_placedCount++] = (c.X - half, c.Y - KingdomNameHeight / 2, c.X + half, c.Y + KingdomNameHeight / 2);
        }
        for (var i = 0; i < buttons.Count && i < _at.Length; i++)
            if (buttons[i] is { } button && button.GetComponent<Toggle>() is { } toggle) PlaceLabel(button, toggle, toggle.offset);
        state.placesShown = shown;
    }

    private const float LabelHeight = 22;
    private const float LabelGap = 18;

    /// <summary>The room a kingdom's name takes, in reference pixels at any zoom (they are written at one size): a glyph of its serif and the spacing, and the line.</summary>
    public const float KingdomGlyphWidth = 14;
    public const float KingdomNameHeight = 26;

    /// <summary>Half the room a place's pin takes, in reference pixels: its flag or its mark, a little under the toggle's size.</summary>
    public const float PinHalfWidth = 13;
    public const float PinHalfHeight = 16;

    // Each place's pin and name, and the kingdoms' names.
    private (float X0, float Y0, float X1, float Y1)[] _placed = new (float, float, float, float)[2 * LocationManager.MAX_LOCATIONS + 32];
    private int _placedCount;
    private AdventureRuntime? _runtime;
    private float _textScale = 1;

    // A name goes under its pin, or above it where another name or the map's edge is in the way;
    // where neither has room it waits until the place is selected or the map is zoomed in. A
    // selected place's name always shows, above its pin where the edge leaves no room below.
    private void PlaceLabel(SceneObject button, Toggle toggle, Vec2 at)
    {
        for (var c = 0; c < button.Children.Count; c++)
        {
            var child = button.Children[c];
            if (child.GetComponent<Label>() is not { } label) continue;
            // The name as the player reads it, at the player's text size; a longer one is set smaller to fit its box.
            var text = _runtime?.Display(label.text, label.lineID) ?? label.text;
            var width = Math.Min(label.size.X, Ems(text) * Math.Max(18, label.fontSize) * _textScale + 10);
            var height = Math.Max(LabelHeight, Math.Max(18, label.fontSize) * _textScale + 4);
            var (left, top, right, bottom) = Shown();
            var x = Math.Clamp(at.X, left + width / 2, Math.Max(left + width / 2, right - width / 2));
            var show = toggle.interactable && button.ActiveSelf;
            var below = at.Y + LabelGap;
            var above = at.Y - LabelGap - height;
            // The label's box is centred on its line; taller text reaches past it alike above and below.
            var spill = (height - LabelHeight) / 2;
            bool WithinMap(float y) => y - spill >= top && y + LabelHeight + spill <= bottom;
            bool Free(float y) => WithinMap(y) && !Collides(x, y - spill, width, height);
            var y = below;
            if (show && toggle.isOn)
            {
                if (!WithinMap(below) && WithinMap(above)) y = above;
            }
            else if (show && !Free(below))
            {
                y = above;
                if (!Free(above)) show = false;
            }
            label.pivot = new Vec2(0.5f, 0);
            label.offset = new Vec2(x, y);
            if (show && _placedCount < _placed.Length) _placed[_placedCount++] = (x - width / 2, y - spill, x + width / 2, y + LabelHeight + spill);
            if (child.ActiveSelf != show) child.SetActive(show);
        }
    }

    /// <summary>The part of the map the view shows, in reference pixels: the map's own edges inside the area it is drawn in.</summary>
    public (float Left, float Top, float Right, float Bottom) Shown() => (
        Math.Max(offset.X, Origin.X), Math.Max(offset.Y, Origin.Y),
        Math.Min(offset.X + size.X, Origin.X + MapWidth * Scale), Math.Min(offset.Y + size.Y, Origin.Y + MapHeight * Scale));

    private bool Collides(float x, float y, float width, float height)
    {
        for (var i = 0; i < _placedCount; i++)
        {
            var r = _placed[i];
            if (x - width / 2 < r.X1 && x + width / 2 > r.X0 && y < r.Y1 && y + height > r.Y0) return true;
        }
        return false;
    }

    /// <summary>
    /// About how wide the text is in font sizes: a Chinese or Japanese character takes about the
    /// whole size, a letter of the other scripts a little over half of it.
    /// </summary>
    public static float Ems(string text)
    {
        var ems = 0f;
        foreach (var c in text) ems += c >= 0x2E80 ? 1f : 0.56f;
        return ems;
    }

    /// <summary>A map point in reference pixels of the screen.</summary>
    public Vec2 ToReference(Vec2 map) => new(Origin.X + map.X * Scale, Origin.Y + map.Y * Scale);
}
