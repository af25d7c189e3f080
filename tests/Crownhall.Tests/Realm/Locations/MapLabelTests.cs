using Crownhall.Core.Quests;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Locations;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Locations;

/// <summary>
/// The names of the realm map late in a game, every place shown: none is written over another
/// name, another place's pin or a kingdom's name, nor runs past the edge of the map in view.
/// </summary>
[Collection(WorldTestGroup.Name)]
public class MapLabelTests
{
    // The least room a name takes: a glyph is at least this share of the font size wide.
    private const float NarrowestGlyph = 0.45f;
    private const float LabelHeight = 22;

    private static (RealmMapView View, List<(SceneObject Place, Toggle Pin)> Places) EveryPlaceShown(Court court, int width, int height)
    {
        court.World.Screen.Resize(width, height);
        var quests = QuestManager.instance!;
        // A levy place stands on the map once its quest is done and not yet heard.
        Array.Fill(quests.isCompleted, true);
        foreach (var place in LocationManager.Places) LocationManager.instance!.EnableLocation("Map", place);
        court.Runtime.Menus.Get("Map")!.TurnOn();
        court.Frames(1);
        var view = court.World.FindIncludingInactive("RealmMapCanvas")!.GetComponent<RealmMapView>()!;
        var places = court.Runtime.Menus.Get("Map")!.Owner.SelfAndDescendants()
            .Where(o => o.ActiveSelf && o.GetComponent<Toggle>() is { style: MapButtons.PlaceStyle })
            .Select(o => (o, o.GetComponent<Toggle>()!)).ToList();
        return (view, places);
    }

    private static (float X0, float Y0, float X1, float Y1)? NameBox(SceneObject place)
    {
        var world = place.World;
        var scale = world.GetService<TextScale>()?.Factor ?? 1f;
        var runtime = world.GetService<Crownhall.Platform.Adventure.AdventureRuntime>();
        foreach (var child in place.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<Label>() is not { } label) continue;
            var text = runtime?.Display(label.text, label.lineID) ?? label.text;
            var size = label.fontSize * scale;
            // A Chinese or Japanese character is nearly as wide as the font size.
            var wide = text.Sum(c => c >= 0x2E80 ? 0.9f : NarrowestGlyph) * size;
            // A name longer than its box is set smaller to fit it.
            var half = Math.Min(label.size.X, wide) / 2;
            // The text stands centred on the box's line, however tall it is.
            var tall = Math.Max(LabelHeight, size) / 2;
            var middle = label.offset.Y + LabelHeight / 2;
            return (label.offset.X - half, middle - tall, label.offset.X + half, middle + tall);
        }
        return null;
    }

    private static bool Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        a.X0 < b.X1 && a.X1 > b.X0 && a.Y0 < b.Y1 && a.Y1 > b.Y0;

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2.5f)]
    [InlineData(960, 540, 1f)]
    [InlineData(1024, 768, 1.6f)]
    [InlineData(1280, 720, 1f, "ru", 1.4f)]
    [InlineData(1280, 720, 1f, "zh-Hans", 1.4f)]
    [InlineData(960, 540, 2f, "de", 1.2f)]
    public void No_name_is_written_over_another_name_or_another_places_pin(int width, int height, float zoom, string language = "en", float textScale = 1f)
    {
        using var court = new Court();
        court.Runtime.Language = Crownhall.Platform.Adventure.Translations.Languages.FromCode(language)!.Number;
        court.World.SetService(new TextScale { Factor = textScale });
        var (view, places) = EveryPlaceShown(court, width, height);
        view.ZoomAbout(new Vec2(view.offset.X + view.size.X / 2, view.offset.Y + view.size.Y / 2), zoom);

        var names = places.Select(p => (p.Place, Box: NameBox(p.Place))).Where(n => n.Box is not null).ToList();
        Assert.NotEmpty(names);
        var (left, top, right, bottom) = view.Shown();
        var kingdoms = view.features.Where(f => f.kind == MapFeature.Kingdom && f.name.Length > 0).Select(f =>
        {
            var c = view.ToReference(f.nameAt);
            var half = f.name.Length * 22 * NarrowestGlyph / 2;
            return (f.name, Box: (c.X - half, c.Y - 8, c.X + half, c.Y + 8));
        }).ToList();
        foreach (var (place, box) in names)
        {
            var (x0, y0, x1, y1) = box!.Value;
            Assert.True(x0 >= left - 0.5f && x1 <= right + 0.5f && y0 >= top - 0.5f && y1 <= bottom + 0.5f,
                $"\"{place.Name}\" runs past the edge of the map in view at {width}x{height}");
            foreach (var (kingdom, kingdomBox) in kingdoms)
                Assert.False(Overlap(box.Value, kingdomBox), $"\"{place.Name}\" is written over the kingdom of {kingdom}'s name");
            foreach (var (other, otherBox) in names)
                if (other != place) Assert.False(Overlap(box!.Value, otherBox!.Value), $"\"{place.Name}\" is written over \"{other.Name}\"");
            foreach (var (other, pin) in places)
            {
                if (other == place || !pin.interactable) continue;
                // The middle of the pin, where its mark is drawn.
                var mark = (pin.offset.X - 8, pin.offset.Y - 8, pin.offset.X + 8, pin.offset.Y + 8);
                Assert.False(Overlap(box!.Value, mark), $"\"{place.Name}\" is written over the pin of \"{other.Name}\"");
            }
        }
    }

    [Fact]
    public void Zoomed_in_more_names_show_and_a_selected_place_always_shows_its_own()
    {
        using var court = new Court();
        var (view, places) = EveryPlaceShown(court, 1280, 720);
        var whole = places.Count(p => NameBox(p.Place) is not null);
        Assert.True(whole < places.Count, "every name fits the whole map at once; this test needs a crowded map");

        var hidden = places.First(p => NameBox(p.Place) is null);
        hidden.Pin.isOn = true;
        view.Layout();
        Assert.NotNull(NameBox(hidden.Place));
        hidden.Pin.isOn = false;

        view.ZoomAbout(new Vec2(view.offset.X + view.size.X / 2, view.offset.Y + view.size.Y / 2), RealmMapView.MaxZoom);
        var inView = places.Where(p => p.Pin.interactable).ToList();
        var namedInView = inView.Count(p => NameBox(p.Place) is not null);
        Assert.True((float)namedInView / inView.Count > (float)whole / places.Count, "zoomed in, a larger share of the places in view is named");
    }
}
