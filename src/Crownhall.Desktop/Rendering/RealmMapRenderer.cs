using System.Numerics;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Locations;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws the realm map as cut paper on parchment: the sea, the land and its coast, the neighbouring
/// kingdoms tinted with their names, forests as clumps of trees, rivers and dashed roads, then a
/// pin per place shown: the castle of Grevno, towers for the border posts, a gold seal for an
/// explored place, a grey one with a question mark for a place nobody has explored, a red pennant
/// for a levy where someone waits. The side panel's picture is drawn here too.
/// </summary>
internal sealed class RealmMapRenderer
{
    private static readonly Color Sea = new(156, 178, 176, 255);
    private static readonly Color SeaLine = new(126, 152, 154, 255);
    private static readonly Color Land = new(232, 214, 168, 255);
    private static readonly Color Coast = new(96, 70, 44, 255);
    private static readonly Color River = new(86, 128, 156, 255);
    private static readonly Color Road = new(128, 88, 52, 255);
    private static readonly Color Tree = new(74, 100, 58, 255);
    private static readonly Color TreeDark = new(50, 70, 40, 255);
    private static readonly Color Explored = new(217, 184, 106, 255);
    private static readonly Color Unexplored = new(120, 112, 102, 255);
    private static readonly Color Levy = new(160, 38, 46, 255);

    // The triangles of each polygon feature, found once: the features do not change while the game runs.
    private readonly Dictionary<MapFeature, int[]> _triangles = new();
    private readonly FigureRenderer _figures = new();
    private RenderTexture2D _layer;
    private bool _hasLayer;
    private (int, int, float, float, float) _layerKey;
    private string? _layerNames;
    private MapButtons? _buttons;
    private World? _buttonsWorld;

    public void Draw(RealmMapView view, World world, Fonts fonts, Func<string, int, string> shown)
    {
        var screen = world.Screen;
        var k = screen.UiScale;
        var (x, y, w, h) = view.ScreenRect(screen);
        var area = new Rectangle(x, y, w, h);
        Raylib.DrawRectangle((int)(x - 6 * k), (int)(y - 6 * k), (int)(w + 12 * k), (int)(h + 12 * k), Palette.Outline);
        DrawLand(view, fonts, shown, area, k);
        Raylib.BeginScissorMode((int)x, (int)y, (int)w, (int)h);
        DrawPlaces(view, world, k, fonts, shown);
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(new Rectangle(x - 3 * k, y - 3 * k, w + 6 * k, h + 6 * k), Math.Max(2, 3 * k), Palette.Ink);
    }


    // The land does not change while the map stands still: it is drawn into a texture of the map's
    // size once, and again only when the view, the window or the language moves it.
    private void DrawLand(RealmMapView view, Fonts fonts, Func<string, int, string> shown, Rectangle area, float k)
    {
        var w = (int)area.Width;
        var h = (int)area.Height;
        if (w <= 0 || h <= 0) return;
        var names = FirstName(view, shown);
        var key = (w, h, view.Scale * k, view.Origin.X * k - area.X, view.Origin.Y * k - area.Y);
        if (!_hasLayer || key != _layerKey || !ReferenceEquals(names, _layerNames))
        {
            if (!_hasLayer || _layer.Texture.Width != w || _layer.Texture.Height != h)
            {
                if (_hasLayer) Raylib.UnloadRenderTexture(_layer);
                _layer = Raylib.LoadRenderTexture(w, h);
                _hasLayer = true;
            }
            _layerKey = key;
            _layerNames = names;
            Raylib.BeginTextureMode(_layer);
            Raylib.ClearBackground(Sea);
            // Soft edges (of letters, of lines) keep the texture opaque beneath them.
            KeptDrawing.BeginPremultiplied();
            Rlgl.PushMatrix();
            Rlgl.Translatef(-area.X, -area.Y, 0);
            DrawGeography(view, fonts, shown, area, k);
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        // A render texture is stored bottom up.
        Raylib.DrawTextureRec(_layer.Texture, new Rectangle(0, 0, w, -h), new Vector2(area.X, area.Y), Color.White);
    }

    // The land is kept in a texture that is copied over the room: its colours are opaque, mixed here rather than blended there.
    private static Color Mix(Color under, Color over, float amount) => new(
        (byte)(under.R + (over.R - under.R) * amount), (byte)(under.G + (over.G - under.G) * amount), (byte)(under.B + (over.B - under.B) * amount), (byte)255);

    private static string? FirstName(RealmMapView view, Func<string, int, string> shown)
    {
        foreach (var f in view.features)
            if (f.name.Length > 0 && f.kind == MapFeature.Kingdom) return shown(f.name, f.lineID);
        return null;
    }

    private void DrawGeography(RealmMapView view, Fonts fonts, Func<string, int, string> shown, Rectangle area, float k)
    {
        Raylib.DrawRectangleRec(area, Sea);
        DrawWaves(view, k, area);
        var scale = view.Scale * k;
        foreach (var f in view.features)
            if (f.kind == MapFeature.Land) FillPolygon(view, f, k, Land, Coast, 2.5f * k);
        foreach (var f in view.features)
            if (f.kind == MapFeature.Kingdom) FillPolygon(view, f, k, Mix(Land, Palette.Parse(f.colour, Palette.ParchmentDark), 0.47f), Mix(Land, Coast, 0.6f), 1.5f * k);
        foreach (var f in view.features)
            if (f.kind == MapFeature.Forest) DrawForest(view, f, k, scale);
        foreach (var f in view.features)
            if (f.kind == MapFeature.River) DrawLine(view, f, k, River, Math.Max(2, 3 * scale), dashed: false);
        foreach (var f in view.features)
            if (f.kind == MapFeature.Road) DrawLine(view, f, k, Road, Math.Max(1.5f, 2 * scale), dashed: true);
        foreach (var f in view.features)
            if (f.kind == MapFeature.Kingdom && f.name.Length > 0) DrawName(fonts, shown(f.name, f.lineID), P(view, f.nameAt, k), 22 * k, Mix(Land, Coast, 0.75f));
    }

    private static Vector2 P(RealmMapView view, Vec2 map, float k)
    {
        var r = view.ToReference(map);
        return new Vector2(r.X * k, r.Y * k);
    }

    private static void DrawWaves(RealmMapView view, float k, Rectangle area)
    {
        // A mark every 60 map units: enough to say "sea", few enough to cost nothing.
        var step = 60 * view.Scale * k;
        if (step < 6) return;
        var origin = P(view, Vec2.Zero, k);
        for (var row = 0; row < 11; row++)
        {
            var wy = origin.Y + row * step;
            if (wy < area.Y || wy > area.Y + area.Height) continue;
            for (var col = 0; col < 12; col++)
            {
                var wx = origin.X + (col + (row % 2) * 0.5f) * step * 1.6f;
                if (wx < area.X || wx > area.X + area.Width) continue;
                Raylib.DrawLineEx(new Vector2(wx, wy), new Vector2(wx + step * 0.2f, wy - step * 0.07f), 1.2f * k, SeaLine);
                Raylib.DrawLineEx(new Vector2(wx + step * 0.2f, wy - step * 0.07f), new Vector2(wx + step * 0.4f, wy), 1.2f * k, SeaLine);
            }
        }
    }

    private void FillPolygon(RealmMapView view, MapFeature f, float k, Color fill, Color edge, float thick)
    {
        var pts = f.points;
        if (pts.Count < 3) return;
        if (!_triangles.TryGetValue(f, out var tris))
        {
            tris = EarClip.Triangulate(pts);
            // Raylib keeps triangles wound counter-clockwise as seen on screen (y down): each is turned so once.
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = pts[tris[i]];
                var b = pts[tris[i + 1]];
                var c = pts[tris[i + 2]];
                if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
            }
            _triangles[f] = tris;
        }
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = P(view, pts[tris[i]], k);
            var b = P(view, pts[tris[i + 1]], k);
            var c = P(view, pts[tris[i + 2]], k);
            Raylib.DrawTriangle(a, b, c, fill);
        }
        for (var i = 0; i < pts.Count; i++)
            Raylib.DrawLineEx(P(view, pts[i], k), P(view, pts[(i + 1) % pts.Count], k), thick, edge);
    }

    private static void DrawLine(RealmMapView view, MapFeature f, float k, Color colour, float thick, bool dashed)
    {
        var pts = f.points;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var a = P(view, pts[i], k);
            var b = P(view, pts[i + 1], k);
            if (!dashed)
            {
                Raylib.DrawLineEx(a, b, thick * k, colour);
                Raylib.DrawCircleV(b, thick * k / 2, colour);
                continue;
            }
            var length = Vector2.Distance(a, b);
            var dash = 8 * k;
            for (var t = 0f; t < length; t += dash * 2)
            {
                var from = Vector2.Lerp(a, b, t / length);
                var to = Vector2.Lerp(a, b, Math.Min(1, (t + dash) / length));
                Raylib.DrawLineEx(from, to, thick * k, colour);
            }
        }
    }

    private static void DrawForest(RealmMapView view, MapFeature f, float k, float scale)
    {
        var spread = f.size;
        foreach (var centre in f.points)
        {
            // Seven trees per clump, always in the same places for the same clump.
            for (var i = 0; i < 7; i++)
            {
                var angle = i * 2.4f + centre.X * 0.01f;
                var radius = i == 0 ? 0 : spread * (0.35f + 0.09f * i);
                var at = P(view, new Vec2(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius * 0.6f), k);
                var s = 7 * scale;
                Raylib.DrawRectangleV(new Vector2(at.X - s * 0.12f, at.Y), new Vector2(s * 0.24f, s * 0.5f), TreeDark);
                Raylib.DrawTriangle(new Vector2(at.X, at.Y - s * 1.4f), new Vector2(at.X - s * 0.7f, at.Y + s * 0.1f), new Vector2(at.X + s * 0.7f, at.Y + s * 0.1f), i % 2 == 0 ? Tree : TreeDark);
            }
        }
    }

    private static void DrawName(Fonts fonts, string text, Vector2 centre, float size, Color colour)
    {
        var m = Raylib.MeasureTextEx(fonts.Serif, text, size, 2);
        Raylib.DrawTextEx(fonts.Serif, text, new Vector2(centre.X - m.X / 2, centre.Y - m.Y / 2), size, 2, colour);
    }

    private void DrawPlaces(RealmMapView view, World world, float k, Fonts fonts, Func<string, int, string> shown)
    {
        if (_buttons is null || _buttonsWorld != world || _buttons.IsDestroyed)
        {
            _buttons = world.FindIncludingInactive(LocationManager.MapButtonsObject)?.GetComponent<MapButtons>();
            _buttonsWorld = world;
        }
        if (_buttons is null) return;
        var hovered = world.Pointers.Hovered;
        foreach (var button in _buttons.locationButtons)
        {
            if (button is null || !button.ActiveInHierarchy || button.GetComponent<Toggle>() is not { } toggle) continue;
            var at = new Vector2(toggle.offset.X * k, toggle.offset.Y * k);
            var r = 12 * k;
            if (toggle.isOn) Raylib.DrawCircleV(at, r * 1.9f, Palette.WithAlpha(Levy, 90));
            else if (hovered == toggle) Raylib.DrawCircleV(at, r * 1.7f, new Color(255, 230, 150, 150));
            var explored = _buttons.Painted(button) ?? false;
            if (button.Name == LocationManager.HomeCastle) Castle(at, r);
            else if (Array.IndexOf(MapButtons.BorderPosts, button.Name) >= 0) Tower(at, r, explored);
            else if (button.GetComponent<LevyCharacter>() is not null || _buttons.levyButtons.Contains(button)) Pennant(at, r);
            else Seal(at, r, explored);
            LabelBacking(button, k, fonts, shown);
        }
    }

    // A pale band of paper behind a place's name, so it reads over trees, roads and rivers.
    private static void LabelBacking(SceneObject button, float k, Fonts fonts, Func<string, int, string> shown)
    {
        for (var c = 0; c < button.Children.Count; c++)
        {
            var child = button.Children[c];
            if (!child.ActiveSelf || child.GetComponent<Label>() is not { } label) continue;
            var size = Math.Max(18f, label.fontSize) * k;
            var width = Math.Min(Raylib.MeasureTextEx(fonts.Sans, shown(label.text, label.lineID), size, 1).X, label.size.X * k);
            var centre = label.offset.X * k;
            var top = label.offset.Y * k;
            Raylib.DrawRectangleRounded(new Rectangle(centre - width / 2 - 5 * k, top + 1 * k, width + 10 * k, label.size.Y * k), 0.5f, 3, new Color(246, 236, 210, 200));
        }
    }

    private static void Seal(Vector2 at, float r, bool explored)
    {
        Disc(at, r + 2, Palette.Ink);
        Disc(at, r, explored ? Explored : Unexplored);
        if (explored)
        {
            // A tick: this place has been seen.
            Raylib.DrawLineEx(new Vector2(at.X - r * 0.45f, at.Y), new Vector2(at.X - r * 0.1f, at.Y + r * 0.4f), r * 0.25f, Palette.Ink);
            Raylib.DrawLineEx(new Vector2(at.X - r * 0.1f, at.Y + r * 0.4f), new Vector2(at.X + r * 0.5f, at.Y - r * 0.4f), r * 0.25f, Palette.Ink);
        }
        else
        {
            // A question mark drawn from strokes: no font needed, the same in every language.
            Raylib.DrawRing(new Vector2(at.X, at.Y - r * 0.25f), r * 0.28f, r * 0.5f, 180, 450, 10, Palette.Parchment);
            Raylib.DrawLineEx(new Vector2(at.X, at.Y + r * 0.05f), new Vector2(at.X, at.Y + r * 0.3f), r * 0.22f, Palette.Parchment);
            Raylib.DrawCircleV(new Vector2(at.X, at.Y + r * 0.6f), r * 0.13f, Palette.Parchment);
        }
    }

    // A disc of 20 sides: round enough at a pin's size, a third of the triangles of Raylib's circle.
    private static void Disc(Vector2 at, float r, Color colour) => Raylib.DrawCircleSector(at, r, 0, 360, 20, colour);

    private static void Castle(Vector2 at, float r)
    {
        var w = r * 2.4f;
        var h = r * 1.5f;
        var body = new Rectangle(at.X - w / 2, at.Y - h / 2, w, h);
        Raylib.DrawRectangleRec(new Rectangle(body.X - 2, body.Y - 2, body.Width + 4, body.Height + 4), Palette.Ink);
        Raylib.DrawRectangleRec(body, new Color(196, 178, 150, 255));
        for (var i = 0; i < 3; i++)
        {
            var tx = at.X - w / 2 + i * (w / 2) - r * 0.35f;
            Raylib.DrawRectangleRec(new Rectangle(tx - 1, at.Y - h / 2 - r * 0.9f - 1, r * 0.7f + 2, r * 0.9f + 2), Palette.Ink);
            Raylib.DrawRectangleRec(new Rectangle(tx, at.Y - h / 2 - r * 0.9f, r * 0.7f, r * 0.9f), new Color(210, 192, 162, 255));
        }
        Raylib.DrawRectangleRec(new Rectangle(at.X - r * 0.3f, at.Y, r * 0.6f, h / 2), Palette.Ink);
        Raylib.DrawTriangle(new Vector2(at.X, at.Y - h / 2 - r * 1.9f), new Vector2(at.X, at.Y - h / 2 - r * 1.3f), new Vector2(at.X + r * 0.8f, at.Y - h / 2 - r * 1.6f), Levy);
        Raylib.DrawLineEx(new Vector2(at.X, at.Y - h / 2 - r * 0.9f), new Vector2(at.X, at.Y - h / 2 - r * 1.9f), 2, Palette.Ink);
    }

    private static void Tower(Vector2 at, float r, bool explored)
    {
        var w = r * 1.1f;
        var h = r * 2f;
        Raylib.DrawRectangleRec(new Rectangle(at.X - w / 2 - 2, at.Y - h / 2 - 2, w + 4, h + 4), Palette.Ink);
        Raylib.DrawRectangleRec(new Rectangle(at.X - w / 2, at.Y - h / 2, w, h), explored ? Explored : Unexplored);
        Raylib.DrawRectangleRec(new Rectangle(at.X - w * 0.15f, at.Y - h * 0.25f, w * 0.3f, h * 0.3f), Palette.Ink);
    }

    private static void Pennant(Vector2 at, float r)
    {
        Raylib.DrawLineEx(new Vector2(at.X - r * 0.5f, at.Y + r), new Vector2(at.X - r * 0.5f, at.Y - r * 1.1f), r * 0.2f, Palette.Ink);
        Raylib.DrawTriangle(new Vector2(at.X - r * 0.4f, at.Y - r * 1.1f), new Vector2(at.X - r * 0.4f, at.Y - r * 0.1f), new Vector2(at.X + r * 1.0f, at.Y - r * 0.6f), Levy);
        Raylib.DrawCircleV(new Vector2(at.X - r * 0.5f, at.Y + r), r * 0.3f, Palette.Ink);
    }

    /// <summary>The panel's picture: a figure from the chest up in its box, or the mark of a place nobody has explored.</summary>
    public void DrawPortrait(MapPortrait portrait, World world)
    {
        var screen = world.Screen;
        var k = screen.UiScale;
        var (x, y, w, h) = portrait.ScreenRect(screen);
        var box = new Rectangle(x, y, w, h);
        Raylib.DrawRectangleRec(box, new Color(214, 194, 152, 255));
        Raylib.DrawRectangleLinesEx(box, Math.Max(1.5f, 2 * k), Palette.Ink);
        if (portrait.mystery)
        {
            Seal(new Vector2(x + w / 2, y + h / 2), Math.Min(w, h) * 0.3f, explored: false);
            return;
        }
        if (portrait.figure is not { } figure || figure.GetComponent<Look>() is not { } look || world.MainCamera is not { } camera) return;
        var feet = camera.WorldToScreen(figure.Position, screen);
        var ppu = camera.PixelsPerUnit(screen);
        // Chest up: the head's top a little under the box's top, the figure centred, moved as the handler anchored it.
        var target = new Vector2(x + w / 2 + portrait.anchoredPosition.X * k * 0.5f, y + 1.08f * ppu - portrait.anchoredPosition.Y * k * 0.5f + 14 * k);
        Raylib.BeginScissorMode((int)x, (int)y, (int)w, (int)h);
        _figures.DrawStanding(figure, look, camera, screen, 0, new Vector2(target.X - feet.X, target.Y - feet.Y));
        Raylib.EndScissorMode();
    }
}
