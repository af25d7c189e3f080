using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws the scene's objects from their looks, back to front (<see cref="DepthOrder"/>): rooms as
/// flat layered shapes, people as figures built from their parts. The room's shell, everything
/// drawn before the first object that moves (<see cref="RoomShell"/>), comes from a
/// <see cref="RoomCache"/>; its moving parts (candle flames) are drawn over it, and the light
/// shafts and banners in it stand still.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly List<SceneObject> _drawn = new();
    // Sorting by an IComparer makes a new delegate of its Compare on every call; this one is made once.
    private readonly Comparison<SceneObject> _order = new DepthOrder().Compare;
    private readonly FigureRenderer _figures = new();
    private readonly FigureSprites _sprites = new();
    private readonly RoomCache _cache = new();
    private readonly FlameSprite _flames = new();
    private readonly PixelRect[] _parts = new PixelRect[4];
    private SceneObject? _hovered;
    private float _ppu;
    private Crownhall.Platform.Engine.Camera2D? _camera;
    private ScreenSize _screen = new();

    /// <summary>
    /// Fills the whole screen. Where the room's shell covers it, the frame is not cleared first:
    /// the copy of the shell overwrites every pixel, and a clear still waiting under a copy costs
    /// a software rasteriser as much as the copy itself.
    /// </summary>
    public void Draw(World world, double time)
    {
        _camera = world.MainCamera;
        if (_camera is null)
        {
            Raylib.ClearBackground(FrameRenderer.Backdrop);
            return;
        }
        _screen = world.Screen;
        _ppu = _camera.PixelsPerUnit(_screen);
        _drawn.Clear();
        if (world.ActiveScene is { } scene) Collect(scene.RootObjects);
        Collect(world.Persistent.RootObjects);
        _drawn.Sort(_order);
        _hovered = (world.Pointers.Hovered as Hotspot)?.Owner;
        var shell = RoomShell.Count(_drawn);
        var count = _drawn.Count;
        // A vignette drawn last over the room can lie over the shell in its texture, and be drawn
        // live only where the people in front are.
        var veil = count > shell && _drawn[count - 1].GetComponent<Look>()!.kind == "vignette";
        KeepFigures(shell, count);
        if (shell == 0 || !Recorded(shell, veil, time))
        {
            Raylib.ClearBackground(FrameRenderer.Backdrop);
            for (var i = 0; i < count; i++) DrawObject(_drawn[i], _drawn[i].GetComponent<Look>()!, time, still: false);
            Raylib.EndBlendMode();
            return;
        }
        var live = veil ? count - 1 : count;
        if (!veil)
        {
            _cache.Copy(false, new PixelRect(0, 0, _screen.Width, _screen.Height));
            DrawLive(shell, live, time);
            Raylib.EndBlendMode();
            return;
        }
        _cache.Copy(true, new PixelRect(0, 0, _screen.Width, _screen.Height));
        // The vignette darkens only bands along the edges: where the people cross them, they stand
        // on the shell without it and the vignette is drawn over them there.
        var parts = RoomShell.VeiledParts(LiveBox(shell, live), _screen.Width, _screen.Height, VignetteBand(), _parts);
        for (var i = 0; i < parts; i++) _cache.Copy(false, _parts[i]);
        DrawLive(shell, live, time);
        Raylib.EndBlendMode();
        for (var i = 0; i < parts; i++)
        {
            var part = _parts[i];
            Raylib.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
            DrawVignette();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Makes sure the people standing still on screen have their drawings kept, before the frame's drawing starts.</summary>
    private void KeepFigures(int shell, int count)
    {
        _sprites.BeginFrame(_ppu);
        for (var i = shell; i < count; i++)
        {
            var o = _drawn[i];
            var look = o.GetComponent<Look>()!;
            if (look.kind == "character" && Standing(o, look) && OnScreen(FigureRenderer.Bounds(o.Position))) _sprites.Want(o, look, P(o.Position));
        }
        _sprites.Record(_figures, _camera!, _screen);
    }

    private static bool Standing(SceneObject o, Look look) =>
        o.GetComponent<Character>() is not { IsMoving: true } && !FigureRenderer.Flying(look);

    /// <summary>A character from their kept drawing when they stand still, else drawn live; the glow under them is always live.</summary>
    private void DrawCharacter(SceneObject o, Look look, double time)
    {
        if (!OnScreen(FigureRenderer.Bounds(o.Position))) return;
        if (_hovered == o)
        {
            Raylib.EndBlendMode();
            _figures.DrawGlow(o, _camera!, _screen);
        }
        if (Standing(o, look) && _sprites.Draw(o, look, P(o.Position), time)) return;
        Raylib.EndBlendMode();
        _figures.Draw(o, look, _camera!, _screen, time, highlighted: false);
    }

    /// <summary>Makes sure the shell's textures show the room as it is; false when they cannot be had.</summary>
    private bool Recorded(int shell, bool veil, double time)
    {
        if (_cache.Shows(_drawn, shell, veil, _camera!, _screen)) return true;
        if (!_cache.BeginRecord(_drawn, shell, _camera!, _screen)) return false;
        for (var i = 0; i < shell; i++) DrawObject(_drawn[i], _drawn[i].GetComponent<Look>()!, time, still: true);
        if (!veil)
        {
            _cache.EndRecord();
            return true;
        }
        var drawing = _cache.Veil(_screen);
        if (drawing) DrawVignette();
        _cache.EndRecord(drawing);
        return drawing;
    }

    /// <summary>What moves in front of the shell: the candles' flames, then everyone and everything else.</summary>
    private void DrawLive(int shell, int end, double time)
    {
        for (var i = 0; i < shell; i++)
            if (_drawn[i].GetComponent<Look>() is { kind: "candelabra" or "torch" } candles) DrawFlames(_drawn[i].Position, candles, time);
        for (var i = shell; i < end; i++) DrawObject(_drawn[i], _drawn[i].GetComponent<Look>()!, time, still: false);
    }

    /// <summary>The screen rectangle that what moves in front of the shell may touch.</summary>
    private PixelRect LiveBox(int shell, int end)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        void Add(WorldRect r)
        {
            left = Math.Min(left, r.Left);
            bottom = Math.Min(bottom, r.Bottom);
            right = Math.Max(right, r.Right);
            top = Math.Max(top, r.Top);
        }
        for (var i = 0; i < shell; i++)
            if (_drawn[i].GetComponent<Look>() is { kind: "candelabra" or "torch" } candles) Add(RoomShell.FlameBounds(_drawn[i].Position, candles));
        for (var i = shell; i < end; i++)
        {
            var o = _drawn[i];
            var look = o.GetComponent<Look>()!;
            if (look.kind is "vignette" or "menu-backdrop") return new PixelRect(0, 0, _screen.Width, _screen.Height);
            Add(look.kind == "character" ? FigureRenderer.Bounds(o.Position) : RoomShell.Bounds(o.Position, look));
        }
        if (left > right) return default;
        var tl = P(new Vec2(left, top));
        var br = P(new Vec2(right, bottom));
        var x = (int)MathF.Floor(tl.X);
        var y = (int)MathF.Floor(tl.Y);
        return new PixelRect(x, y, (int)MathF.Ceiling(br.X) - x + 1, (int)MathF.Ceiling(br.Y) - y + 1);
    }

    /// <summary>Draws the room's shell again next frame (the language changed).</summary>
    public void Forget() => _cache.Invalidate();

    public void Dispose()
    {
        _cache.Dispose();
        _sprites.Dispose();
        _flames.Dispose();
    }

    private bool OnScreen(WorldRect r)
    {
        var tl = P(new Vec2(r.Left, r.Top));
        var br = P(new Vec2(r.Right, r.Bottom));
        return br.X >= 0 && tl.X <= _screen.Width && br.Y >= 0 && tl.Y <= _screen.Height;
    }

    private void Collect(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            if (o.GetComponent<Look>() is not null) _drawn.Add(o);
            Collect(o.Children);
        }
    }

    private Vector2 P(Vec2 world)
    {
        var s = _camera!.WorldToScreen(world, _screen);
        return new Vector2(s.X, s.Y);
    }

    private float U(float units) => units * _ppu;

    /// <param name="still">Drawn into the room's shell: light shafts and banners at rest, candles without their flames.</param>
    private void DrawObject(SceneObject o, Look look, double time, bool still)
    {
        var pos = o.Position;
        // Kept figures are drawn premultiplied; everything else blends as usual.
        if (look.kind != "character") Raylib.EndBlendMode();
        switch (look.kind)
        {
            case "wall": DrawWall(pos, look); break;
            case "window": DrawWindow(pos, look, time, still); break;
            case "pillar": DrawPillar(pos, look); break;
            case "banner": DrawBanner(pos, look, time, still); break;
            case "floor": DrawBox(pos, look.size, Palette.At(look.palette, 0, Color.Brown), Palette.At(look.palette, 1, Color.DarkBrown)); break;
            case "carpet": DrawCarpet(pos, look); break;
            case "throne": DrawThrone(pos, look); break;
            case "candelabra":
                DrawCandelabra(pos, look);
                if (!still) DrawFlames(pos, look, time);
                break;
            case "vignette": DrawVignette(); break;
            case "menu-backdrop": DrawMenuBackdrop(look, time); break;
            case "tip-sign": DrawTipSign(pos, look, time); break;
            case "perch": DrawPerch(pos, look); break;
            case "door": DrawDoor(pos, look, _hovered == o); break;
            case "cell-block": DrawCellBlock(pos, look); break;
            case "bars": DrawBars(pos, look); break;
            case "torch":
                DrawTorch(pos, look);
                if (!still) DrawFlames(pos, look, time);
                break;
            case "character":
                DrawCharacter(o, look, time);
                break;
            default: DrawBox(pos, look.size, Palette.At(look.palette, 0, Color.Gray), Palette.Outline); break;
        }
    }

    private void DrawBox(Vec2 centre, Vec2 size, Color fill, Color edge)
    {
        var tl = P(new Vec2(centre.X - size.X / 2, centre.Y + size.Y / 2));
        var r = new Rectangle(tl.X, tl.Y, U(size.X), U(size.Y));
        Raylib.DrawRectangleRec(r, fill);
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, U(0.01f)), edge);
    }

    private void DrawWall(Vec2 c, Look look)
    {
        var a = Palette.At(look.palette, 0, Color.Gray);
        var b = Palette.At(look.palette, 1, Color.DarkGray);
        var tl = P(new Vec2(c.X - look.size.X / 2, c.Y + look.size.Y / 2));
        var w = (int)U(look.size.X);
        var h = (int)U(look.size.Y);
        Raylib.DrawRectangleGradientV((int)tl.X, (int)tl.Y, w, h, Palette.Shade(b, 0.7f), a);
        // Courses of stone, offset every other row.
        var rowH = U(0.22f);
        var brickW = U(0.5f);
        var line = Palette.At(look.palette, 2, Color.Black);
        line = Palette.WithAlpha(line, 110);
        var row = 0;
        for (var y = tl.Y + rowH; y < tl.Y + h; y += rowH, row++)
        {
            Raylib.DrawLineEx(new Vector2(tl.X, y), new Vector2(tl.X + w, y), 1.5f, line);
            for (var x = tl.X + (row % 2 == 0 ? 0 : brickW / 2); x < tl.X + w; x += brickW)
                Raylib.DrawLineEx(new Vector2(x, y - rowH), new Vector2(x, y), 1.5f, line);
        }
    }

    private void DrawWindow(Vec2 c, Look look, double time, bool still)
    {
        var glass = Palette.At(look.palette, 0, Color.SkyBlue);
        var light = Palette.At(look.palette, 1, Color.Beige);
        var frame = Palette.At(look.palette, 2, Color.Black);
        var w = look.size.X;
        var h = look.size.Y;
        // A shaft of light falling from the window to the floor.
        var shaftTop = P(new Vec2(c.X - w / 2, c.Y - h / 2));
        var shaftTopR = P(new Vec2(c.X + w / 2, c.Y - h / 2));
        var shaftBotL = P(new Vec2(c.X - w / 2 + 0.5f, -0.1f));
        var shaftBotR = P(new Vec2(c.X + w / 2 + 0.9f, -0.1f));
        var shaft = Palette.WithAlpha(light, (byte)(still ? 28 : 28 + 6 * MathF.Sin((float)time * 0.7f)));
        Tri(shaftTop, shaftBotL, shaftBotR, shaft);
        Tri(shaftTop, shaftBotR, shaftTopR, shaft);
        // Frame, glass with an arched top, mullions.
        DrawBox(new Vec2(c.X, c.Y - 0.05f), new Vec2(w + 0.08f, h), frame, frame);
        DrawBox(new Vec2(c.X, c.Y - 0.05f), new Vec2(w - 0.04f, h - 0.1f), glass, Palette.Shade(glass, 0.7f));
        var arch = P(new Vec2(c.X, c.Y + h / 2 - 0.05f));
        Raylib.DrawCircleSector(arch, U(w / 2 + 0.04f), 180, 360, 24, frame);
        Raylib.DrawCircleSector(arch, U(w / 2 - 0.02f), 180, 360, 24, Palette.Shade(glass, 1.1f));
        Raylib.DrawLineEx(P(new Vec2(c.X, c.Y + h / 2 + 0.2f)), P(new Vec2(c.X, c.Y - h / 2 + 0.05f)), U(0.025f), frame);
        Raylib.DrawLineEx(P(new Vec2(c.X - w / 2, c.Y)), P(new Vec2(c.X + w / 2, c.Y)), U(0.025f), frame);
        DrawBox(new Vec2(c.X, c.Y - h / 2 - 0.06f), new Vec2(w + 0.2f, 0.06f), Palette.Shade(frame, 1.6f), frame);
    }

    private void DrawPillar(Vec2 c, Look look)
    {
        var a = Palette.At(look.palette, 0, Color.Gray);
        var b = Palette.At(look.palette, 1, Color.DarkGray);
        DrawBox(c, look.size, a, Palette.Outline);
        DrawBox(new Vec2(c.X + look.size.X * 0.25f, c.Y), new Vec2(look.size.X * 0.3f, look.size.Y), b, b);
        DrawBox(new Vec2(c.X, c.Y + look.size.Y / 2 - 0.06f), new Vec2(look.size.X + 0.12f, 0.12f), Palette.Shade(a, 1.1f), Palette.Outline);
        DrawBox(new Vec2(c.X, c.Y - look.size.Y / 2 + 0.06f), new Vec2(look.size.X + 0.12f, 0.12f), Palette.Shade(a, 0.9f), Palette.Outline);
    }

    private void DrawBanner(Vec2 c, Look look, double time, bool still)
    {
        var cloth = Palette.At(look.palette, 0, Color.Maroon);
        var trim = Palette.At(look.palette, 1, Color.Gold);
        var sway = still ? 0 : 0.015f * MathF.Sin((float)time * 1.3f);
        var w = look.size.X;
        var h = look.size.Y;
        var tl = P(new Vec2(c.X - w / 2, c.Y + h / 2));
        var tr = P(new Vec2(c.X + w / 2, c.Y + h / 2));
        var bl = P(new Vec2(c.X - w / 2 + sway, c.Y - h / 2 + 0.15f));
        var br = P(new Vec2(c.X + w / 2 + sway, c.Y - h / 2 + 0.15f));
        var tip = P(new Vec2(c.X + sway, c.Y - h / 2));
        Tri(tl, bl, br, cloth);
        Tri(tl, br, tr, cloth);
        Tri(bl, tip, br, cloth);
        Raylib.DrawLineEx(new Vector2(tl.X - U(0.05f), tl.Y), new Vector2(tr.X + U(0.05f), tr.Y), U(0.04f), trim);
        // A crown device on the cloth.
        var d = P(new Vec2(c.X + sway / 2, c.Y + 0.05f));
        var s = U(0.12f);
        Tri(new Vector2(d.X - s, d.Y + s / 2), new Vector2(d.X + s, d.Y + s / 2), new Vector2(d.X - s, d.Y - s / 2), trim);
        Tri(new Vector2(d.X - s, d.Y - s / 2), new Vector2(d.X + s, d.Y + s / 2), new Vector2(d.X + s, d.Y - s / 2), trim);
        Tri(new Vector2(d.X - s, d.Y - s / 2), new Vector2(d.X - s / 2, d.Y - s / 2), new Vector2(d.X - s, d.Y - s * 1.2f), trim);
        Tri(new Vector2(d.X - s / 3, d.Y - s / 2), new Vector2(d.X + s / 3, d.Y - s / 2), new Vector2(d.X, d.Y - s * 1.4f), trim);
        Tri(new Vector2(d.X + s / 2, d.Y - s / 2), new Vector2(d.X + s, d.Y - s / 2), new Vector2(d.X + s, d.Y - s * 1.2f), trim);
    }

    private void DrawCarpet(Vec2 c, Look look)
    {
        var red = Palette.At(look.palette, 0, Color.Maroon);
        var gold = Palette.At(look.palette, 1, Color.Gold);
        var w = look.size.X;
        var h = look.size.Y;
        // The carpet recedes: narrower at the back edge.
        var bl = P(new Vec2(c.X - w / 2, c.Y - h / 2));
        var br = P(new Vec2(c.X + w / 2, c.Y - h / 2));
        var tl = P(new Vec2(c.X - w / 2 + 0.15f, c.Y + h / 2));
        var tr = P(new Vec2(c.X + w / 2 - 0.15f, c.Y + h / 2));
        Tri(tl, bl, br, red);
        Tri(tl, br, tr, red);
        Raylib.DrawLineEx(Vector2.Lerp(tl, bl, 0.15f), Vector2.Lerp(tr, br, 0.15f), U(0.02f), gold);
        Raylib.DrawLineEx(Vector2.Lerp(tl, bl, 0.85f), Vector2.Lerp(tr, br, 0.85f), U(0.02f), gold);
    }

    private void DrawThrone(Vec2 c, Look look)
    {
        var wood = Palette.At(look.palette, 0, Color.Brown);
        var cushion = Palette.At(look.palette, 1, Color.Maroon);
        var gold = Palette.At(look.palette, 2, Color.Gold);
        var w = look.size.X;
        var h = look.size.Y;
        var feet = c.Y - h * 0.45f;
        // Dais, back, arms, seat.
        DrawBox(new Vec2(c.X, feet - 0.02f), new Vec2(w + 0.5f, 0.12f), Palette.Shade(wood, 0.8f), Palette.Outline);
        DrawBox(new Vec2(c.X, c.Y + h * 0.12f), new Vec2(w * 0.8f, h * 0.95f), wood, Palette.Outline);
        DrawBox(new Vec2(c.X, c.Y + h * 0.14f), new Vec2(w * 0.55f, h * 0.75f), cushion, Palette.Outline);
        var top = P(new Vec2(c.X, c.Y + h * 0.6f + 0.12f));
        var l = P(new Vec2(c.X - w * 0.4f, c.Y + h * 0.6f));
        var r = P(new Vec2(c.X + w * 0.4f, c.Y + h * 0.6f));
        Tri(l, top, r, gold);
        DrawBox(new Vec2(c.X - w * 0.42f, c.Y - h * 0.1f), new Vec2(0.12f, h * 0.35f), Palette.Shade(wood, 1.2f), Palette.Outline);
        DrawBox(new Vec2(c.X + w * 0.42f, c.Y - h * 0.1f), new Vec2(0.12f, h * 0.35f), Palette.Shade(wood, 1.2f), Palette.Outline);
        DrawBox(new Vec2(c.X, c.Y - h * 0.2f), new Vec2(w * 0.85f, 0.12f), cushion, Palette.Outline);
        Raylib.DrawCircleV(P(new Vec2(c.X, c.Y + h * 0.5f)), U(0.05f), gold);
    }

    /// <summary>The stand; <see cref="DrawFlames"/> adds the candles, each lighting the next.</summary>
    private void DrawCandelabra(Vec2 c, Look look)
    {
        var metal = Palette.At(look.palette, 0, Color.Brown);
        DrawBox(new Vec2(c.X, c.Y - look.size.Y / 2 + 0.02f), new Vec2(0.18f, 0.04f), metal, Palette.Outline);
        DrawBox(c, new Vec2(0.035f, look.size.Y), metal, metal);
        DrawBox(new Vec2(c.X, c.Y + look.size.Y / 2 - 0.05f), new Vec2(look.size.X, 0.03f), metal, metal);
    }

    private void DrawFlames(Vec2 c, Look look, double time)
    {
        var flame = Palette.At(look.palette, 1, Color.Orange);
        var glow = Palette.WithAlpha(flame, 28);
        var kept = _flames.Ready(U(GlowRadius) * FlameSprite.MaxFlicker, U(FlameWidth), U(FlameHeight) * FlameSprite.MaxFlicker);
        // A candelabra holds three candles, a torch burns as one.
        var torch = look.kind == "torch";
        for (var i = torch ? 0 : -1; i <= (torch ? 0 : 1); i++)
        {
            var x = c.X + i * look.size.X * 0.45f;
            var top = c.Y + look.size.Y / 2;
            var flicker = 1 + 0.15f * MathF.Sin((float)time * 9 + i * 2.1f);
            var f = P(new Vec2(x, top + 0.07f));
            if (torch)
            {
                // A torch's flame: the candle's shape, larger, with no wax under it.
                var big = 2.4f;
                if (kept)
                {
                    _flames.Glow(f, U(GlowRadius) * flicker * 1.4f, glow);
                    _flames.Flame(new Vector2((int)f.X, (int)f.Y), U(FlameWidth) * big, U(FlameHeight) * flicker * big, flame);
                }
                else
                {
                    FigureRenderer.Disc(f, U(GlowRadius) * flicker * 1.4f, glow);
                    Raylib.DrawEllipse((int)f.X, (int)f.Y, U(FlameWidth) * big, U(FlameHeight) * flicker * big, flame);
                }
                continue;
            }
            if (kept)
            {
                var tl = P(new Vec2(x - 0.015f, top + 0.04f));
                _flames.Box(new Rectangle(tl.X, tl.Y, U(0.03f), U(0.08f)), Palette.Parchment);
                _flames.Glow(f, U(GlowRadius) * flicker, glow);
                _flames.Flame(new Vector2((int)f.X, (int)f.Y), U(FlameWidth), U(FlameHeight) * flicker, flame);
                continue;
            }
            DrawBox(new Vec2(x, top), new Vec2(0.03f, 0.08f), Palette.Parchment, Palette.Parchment);
            FigureRenderer.Disc(f, U(GlowRadius) * flicker, glow);
            Raylib.DrawEllipse((int)f.X, (int)f.Y, U(FlameWidth), U(FlameHeight) * flicker, flame);
        }
    }

    private const float GlowRadius = 0.22f;
    private const float FlameWidth = 0.018f;
    private const float FlameHeight = 0.04f;

    private void DrawTipSign(Vec2 c, Look look, double time)
    {
        var bob = 0.03f * MathF.Sin((float)time * 3);
        var p = P(new Vec2(c.X, c.Y + bob));
        var gold = Palette.At(look.palette, 0, Color.Gold);
        Raylib.DrawCircleV(p, U(look.size.X / 2), Palette.Outline);
        Raylib.DrawCircleV(p, U(look.size.X / 2) - 2, gold);
        Raylib.DrawRectangleRec(new Rectangle(p.X - U(0.012f), p.Y - U(0.05f), U(0.024f), U(0.06f)), Palette.Ink);
        Raylib.DrawCircleV(new Vector2(p.X, p.Y + U(0.035f)), U(0.014f), Palette.Ink);
    }

    /// <summary>A deep stone sill across a window, where the pigeon lands.</summary>
    private void DrawPerch(Vec2 c, Look look)
    {
        var stone = Palette.At(look.palette, 0, Color.Gray);
        var shade = Palette.At(look.palette, 1, Color.DarkGray);
        // Its shadow on the glass below, then the slab and its lit top edge.
        DrawBox(new Vec2(c.X, c.Y - look.size.Y * 0.9f), new Vec2(look.size.X * 0.9f, look.size.Y * 0.8f), Palette.WithAlpha(Color.Black, 60), Palette.WithAlpha(Color.Black, 0));
        DrawBox(new Vec2(c.X, c.Y - look.size.Y / 2), look.size, stone, Palette.Outline);
        DrawBox(new Vec2(c.X, c.Y - look.size.Y * 0.8f), new Vec2(look.size.X, look.size.Y * 0.4f), shade, shade);
    }

    /// <summary>A low arched door of planks with iron bands; the way down glows warm when pointed at.</summary>
    private void DrawDoor(Vec2 c, Look look, bool hovered)
    {
        var wood = Palette.At(look.palette, 0, Color.Brown);
        var band = Palette.At(look.palette, 1, Color.DarkBrown);
        var frame = Palette.At(look.palette, 2, Color.Black);
        var w = look.size.X;
        var h = look.size.Y;
        var archY = c.Y + h / 2 - w / 2;
        var arch = P(new Vec2(c.X, archY));
        // The stone frame, then the door's leaf under its round head.
        DrawBox(new Vec2(c.X, c.Y - w / 4), new Vec2(w + 0.1f, h - w / 2 + 0.05f), frame, frame);
        Raylib.DrawCircleSector(arch, U(w / 2 + 0.05f), 180, 360, 24, frame);
        var leaf = hovered ? Palette.Shade(wood, 1.35f) : wood;
        DrawBox(new Vec2(c.X, c.Y - w / 4), new Vec2(w, h - w / 2), leaf, Palette.Outline);
        Raylib.DrawCircleSector(arch, U(w / 2), 180, 360, 24, leaf);
        for (var i = -1; i <= 1; i += 2)
            Raylib.DrawLineEx(P(new Vec2(c.X + i * w / 6, c.Y - h / 2)), P(new Vec2(c.X + i * w / 6, archY + w / 3)), Math.Max(1, U(0.008f)), Palette.Shade(wood, 0.7f));
        DrawBox(new Vec2(c.X, c.Y + h * 0.12f), new Vec2(w, 0.035f), band, band);
        DrawBox(new Vec2(c.X, c.Y - h * 0.3f), new Vec2(w, 0.035f), band, band);
        Raylib.DrawCircleV(P(new Vec2(c.X + w * 0.3f, c.Y - h * 0.08f)), U(0.022f), hovered ? new Color(255, 214, 120, 255) : Palette.Shade(band, 1.6f));
        if (hovered)
            Raylib.DrawRectangleLinesEx(new Rectangle(P(new Vec2(c.X - w / 2 - 0.05f, archY)).X, P(new Vec2(0, archY)).Y, U(w + 0.1f), U(h - w / 2 + 0.05f)), Math.Max(1, U(0.012f)), new Color(255, 214, 120, 200));
    }

    /// <summary>How many cells a row of cells has (its "cells" part), at least one.</summary>
    private static int Cells(Look look) => int.TryParse(look.Part("cells", "1"), out var n) && n > 0 ? n : 1;

    /// <summary>A row of cells cut into the wall: a dark recess under a stone arch for each, piers between.</summary>
    private void DrawCellBlock(Vec2 c, Look look)
    {
        var dark = Palette.At(look.palette, 0, Color.Black);
        var stone = Palette.At(look.palette, 1, Color.Gray);
        var edge = Palette.At(look.palette, 2, Color.LightGray);
        var n = Cells(look);
        var w = look.size.X / n;
        var h = look.size.Y;
        var bottom = c.Y - h / 2;
        DrawBox(c, new Vec2(look.size.X + 0.06f, h + 0.06f), stone, Palette.Outline);
        for (var i = 0; i < n; i++)
        {
            var x = c.X - look.size.X / 2 + w * (i + 0.5f);
            var inner = w - 0.07f;
            var archY = bottom + h - 0.06f - inner / 2;
            // The recess fades from pitch black at the top to a little torchlight on the straw.
            var tl = P(new Vec2(x - inner / 2, archY));
            Raylib.DrawRectangleGradientV((int)tl.X, (int)tl.Y, (int)U(inner), (int)U(archY - bottom - 0.02f), dark, Palette.Shade(stone, 0.55f));
            Raylib.DrawCircleSector(P(new Vec2(x, archY)), U(inner / 2), 180, 360, 16, dark);
            Raylib.DrawCircleSectorLines(P(new Vec2(x, archY)), U(inner / 2 + 0.01f), 180, 360, 16, edge);
            DrawBox(new Vec2(x, bottom + 0.02f), new Vec2(inner, 0.04f), Palette.Shade(stone, 0.8f), Palette.Shade(stone, 0.8f));
        }
    }

    /// <summary>Iron bars across the front of each cell of a row, with a crossbar and a lock plate.</summary>
    private void DrawBars(Vec2 c, Look look)
    {
        var iron = Palette.At(look.palette, 0, Color.Black);
        var shine = Palette.At(look.palette, 1, Color.Gray);
        var n = Cells(look);
        var w = look.size.X / n;
        var h = look.size.Y - 0.1f;
        var thick = Math.Max(2, U(0.016f));
        for (var i = 0; i < n; i++)
        {
            var left = c.X - look.size.X / 2 + w * i + 0.045f;
            var inner = w - 0.09f;
            for (var b = 0; b <= 4; b++)
            {
                var x = left + inner * b / 4f;
                var top = c.Y + h - (b is 0 or 4 ? 0.18f : b is 1 or 3 ? 0.06f : 0.02f);
                Raylib.DrawLineEx(P(new Vec2(x, c.Y)), P(new Vec2(x, top)), thick, iron);
                Raylib.DrawLineEx(P(new Vec2(x + 0.005f, c.Y + 0.05f)), P(new Vec2(x + 0.005f, top - 0.05f)), 1, Palette.WithAlpha(shine, 140));
            }
            foreach (var y in (ReadOnlySpan<float>)[0.12f, h * 0.62f])
                Raylib.DrawLineEx(P(new Vec2(left - 0.01f, c.Y + y)), P(new Vec2(left + inner + 0.01f, c.Y + y)), thick, iron);
            DrawBox(new Vec2(left + inner * 0.75f, c.Y + h * 0.45f), new Vec2(0.05f, 0.07f), iron, shine);
        }
    }

    /// <summary>An iron bracket on the wall with a pool of warm light around it; the flame is drawn live.</summary>
    private void DrawTorch(Vec2 c, Look look)
    {
        var iron = Palette.At(look.palette, 0, Color.DarkBrown);
        var flame = Palette.At(look.palette, 1, Color.Orange);
        var top = P(new Vec2(c.X, c.Y + look.size.Y / 2));
        Raylib.DrawCircleGradient((int)top.X, (int)top.Y, U(1.1f), Palette.WithAlpha(flame, 46), Palette.WithAlpha(flame, 0));
        Raylib.DrawLineEx(P(new Vec2(c.X, c.Y - look.size.Y / 2)), top, U(0.035f), iron);
        DrawBox(new Vec2(c.X, c.Y - look.size.Y / 2 + 0.03f), new Vec2(0.1f, 0.05f), iron, Palette.Outline);
        var cup = P(new Vec2(c.X - look.size.X / 2, c.Y + look.size.Y / 2 + 0.02f));
        var cupR = P(new Vec2(c.X + look.size.X / 2, c.Y + look.size.Y / 2 + 0.02f));
        Tri(cup, cupR, P(new Vec2(c.X, c.Y + look.size.Y / 2 - 0.08f)), iron);
    }

    private void DrawVignette()
    {
        var w = _screen.Width;
        var h = _screen.Height;
        var edge = new Color(0, 0, 0, 150);
        var clear = new Color(0, 0, 0, 0);
        var band = VignetteBand();
        Raylib.DrawRectangleGradientV(0, 0, w, band, edge, clear);
        Raylib.DrawRectangleGradientV(0, h - band, w, band, clear, edge);
        Raylib.DrawRectangleGradientH(0, 0, band, h, edge, clear);
        Raylib.DrawRectangleGradientH(w - band, 0, band, h, clear, edge);
    }

    /// <summary>How far in from each edge the vignette darkens.</summary>
    private int VignetteBand() => (int)(_screen.Height * 0.18f);

    private void DrawMenuBackdrop(Look look, double time)
    {
        var top = Palette.At(look.palette, 0, Color.Black);
        var bottom = Palette.At(look.palette, 1, Color.DarkPurple);
        var glow = Palette.At(look.palette, 2, Color.Gold);
        Raylib.DrawRectangleGradientV(0, 0, _screen.Width, _screen.Height, top, bottom);
        // A castle silhouette on the horizon, lit windows flickering.
        var baseY = _screen.Height * 0.86f;
        var k = _screen.UiScale;
        var dark = new Color(12, 10, 16, 255);
        Raylib.DrawRectangleRec(new Rectangle(0, baseY, _screen.Width, _screen.Height - baseY), dark);
        // Each tower stands centred on its spot, so the skyline is even about the middle of the
        // screen: a sheet centred over it (the end screen's) hides both ends alike, never leaving
        // the edge of one tower standing out past one side of it.
        for (var i = 0; i < 9; i++)
        {
            var towerH = (60 + (i * 37 % 5) * 28) * k;
            var towerW = (46 + (i * 13 % 3) * 14) * k;
            var x = _screen.Width * (0.08f + i * 0.105f) - towerW / 2;
            Raylib.DrawRectangleRec(new Rectangle(x, baseY - towerH, towerW, towerH + 1), dark);
            for (var m = 0; m < 3; m++)
                Raylib.DrawRectangleRec(new Rectangle(x + m * towerW / 3, baseY - towerH - 10 * k, towerW / 5, 10 * k), dark);
            var lit = 0.5f + 0.5f * MathF.Sin((float)time * 1.7f + i);
            Raylib.DrawRectangleRec(new Rectangle(x + towerW / 2 - 4 * k, baseY - towerH * 0.6f, 8 * k, 12 * k), Palette.WithAlpha(glow, (byte)(120 + 100 * lit)));
        }
    }

    /// <summary>A filled triangle whatever the order of its corners (raylib culls one winding).</summary>
    internal static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }
}
