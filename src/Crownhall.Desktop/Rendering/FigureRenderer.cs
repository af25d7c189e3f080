using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws a person about 0.9 world units tall from the point at their feet: shadow, legs, body by
/// its kind, head with skin tone, eyes that follow the facing, headwear and a prop. Parts the look
/// leaves out come from the name, so the same name is always the same figure.
/// </summary>
internal sealed class FigureRenderer
{
    // Where the world's origin falls on the screen, and how many pixels a world unit takes.
    private Vector2 _origin;
    private float _ppu;
    private Vec2 _feet;
    private float _dir;
    private Vector2 _offset;

    private float U(float units) => units * _ppu;

    /// <summary>A point of the figure, x towards where it faces, y up from the feet.</summary>
    private Vector2 At(float x, float y) => ToScreen(new Vec2(_feet.X + x * _dir, _feet.Y + y));

    private Vector2 ToScreen(Vec2 world) =>
        new(_origin.X + world.X * _ppu + _offset.X, _origin.Y - world.Y * _ppu + _offset.Y);

    /// <param name="highlighted">The pointer is over the character: a warm glow at their feet says they can be called.</param>
    public void Draw(SceneObject o, Look look, Crownhall.Platform.Engine.Camera2D camera, ScreenSize screen, double time, bool highlighted)
    {
        Begin(o, camera, screen, Vector2.Zero);
        if (highlighted) DrawGlow();
        DrawFigure(CloneName.Strip(o.Name.AsSpan()), o.GetComponent<Character>(), look, time, null, Breath(o, time));
    }

    /// <summary>
    /// The figure of that name standing still with its feet at a point of the screen, a world unit
    /// taking <paramref name="pixelsPerUnit"/> pixels: the screens' portraits clip it to the chest up.
    /// </summary>
    public void DrawAt(string name, Look look, Vector2 feet, float pixelsPerUnit, float breath)
    {
        _origin = feet;
        _ppu = pixelsPerUnit;
        _feet = default;
        _offset = Vector2.Zero;
        DrawFigure(CloneName.Strip(name.AsSpan()), null, look, 0, breath, breath);
    }

    /// <summary>The glow at the feet of a character the pointer is over, drawn under the figure.</summary>
    public void DrawGlow(SceneObject o, Crownhall.Platform.Engine.Camera2D camera, ScreenSize screen)
    {
        Begin(o, camera, screen, Vector2.Zero);
        DrawGlow();
    }

    /// <summary>
    /// The figure standing still with its chest at <paramref name="breath"/> (-1 to 1), moved by
    /// <paramref name="offset"/> pixels: a drawing for <see cref="FigureSprites"/> to keep.
    /// </summary>
    public void DrawStanding(SceneObject o, Look look, Crownhall.Platform.Engine.Camera2D camera, ScreenSize screen, float breath, Vector2 offset)
    {
        Begin(o, camera, screen, offset);
        DrawFigure(CloneName.Strip(o.Name.AsSpan()), o.GetComponent<Character>(), look, 0, breath, breath);
    }

    /// <summary>Where in its breathing (-1 to 1) a character standing still is at that time.</summary>
    public static float Breath(SceneObject o, double time) =>
        MathF.Sin((float)time * 1.6f + CloneName.Strip(o.Name.AsSpan()).Length * 0.37f);

    private void Begin(SceneObject o, Crownhall.Platform.Engine.Camera2D camera, ScreenSize screen, Vector2 offset)
    {
        var origin = camera.WorldToScreen(default, screen);
        _origin = new Vector2(origin.X, origin.Y);
        _ppu = camera.PixelsPerUnit(screen);
        _feet = o.Position;
        _offset = offset;
    }

    private void DrawGlow()
    {
        var f = ToScreen(_feet);
        Raylib.DrawEllipse((int)f.X, (int)f.Y, U(0.3f), U(0.075f), new Color(255, 214, 120, 70));
        Raylib.DrawEllipseLines((int)f.X, (int)f.Y, U(0.26f), U(0.06f), new Color(255, 214, 120, 200));
    }

    /// <param name="still">Where in its breathing a character standing still is drawn; null to take it from the time.</param>
    /// <param name="breathNow">Where in its breathing the figure is at this time, when not <paramref name="still"/>.</param>
    private void DrawFigure(ReadOnlySpan<char> name, Character? character, Look look, double time, float? still, float breathNow)
    {
        var feet = _feet;
        var facing = character?.facing ?? Facing.Left;
        var moving = still is null && character is { IsMoving: true };
        var stride = character?.State == CharacterState.Running ? 11f : 7f;
        var cycle = moving ? MathF.Sin(character!.AnimationTime * stride) : 0f;
        var bob = moving ? 0.018f * MathF.Abs(cycle) : 0f;
        _dir = facing == Facing.Right ? 1f : -1f;
        var main = look.palette.Length > 0 ? Palette.Parse(look.palette[0], FromName(name, 1)) : FromName(name, 1);
        var trim = look.palette.Length > 1 ? Palette.Parse(look.palette[1], FromName(name, 2)) : FromName(name, 2);
        var light = look.palette.Length > 2 ? Palette.Parse(look.palette[2], Palette.Parchment) : Palette.Parchment;
        var skin = Palette.Parse(look.Part("skin"), SkinFromName(name));
        var body = look.Part("body", Pick(name, Bodies, 3));
        if (body == "bird")
        {
            DrawBird(look, main, trim, light, time, still);
            return;
        }
        var headwear = look.Part("headwear", Pick(name, Headwear, 5));
        var prop = look.Part("prop", "none");

        var breathe = moving ? bob : 0.008f * (still ?? breathNow);

        // Shadow.
        var f = ToScreen(feet);
        Raylib.DrawEllipse((int)f.X, (int)f.Y, U(0.2f), U(0.045f), new Color(0, 0, 0, 90));

        // Legs.
        var legColor = Palette.Shade(main, 0.55f);
        // Walking swings the legs in turn; standing keeps them together.
        var swing = 0.07f * cycle;
        Raylib.DrawLineEx(At(-0.05f + swing, 0.0f + bob), At(-0.05f, 0.3f + bob), U(0.06f), legColor);
        Raylib.DrawLineEx(At(0.05f - swing, 0.0f + bob), At(0.05f, 0.3f + bob), U(0.06f), legColor);

        // Body.
        var hem = body == "gown" || body == "robe" ? 0.02f : 0.22f;
        var shoulder = 0.62f + breathe;
        var halfHem = body == "gown" ? 0.22f : body == "robe" ? 0.19f : 0.15f;
        var bodyColor = body == "armour" ? new Color(150, 152, 160, 255) : main;
        Quad(At(-halfHem, hem), At(halfHem, hem), At(0.12f, shoulder), At(-0.12f, shoulder), bodyColor);
        Raylib.DrawLineEx(At(-halfHem, hem), At(halfHem, hem), U(0.02f), Palette.Outline);
        Raylib.DrawLineEx(At(0, hem), At(0, shoulder), U(0.025f), trim);
        if (body == "armour") Raylib.DrawLineEx(At(-0.13f, 0.45f), At(0.13f, 0.45f), U(0.02f), main);
        Raylib.DrawLineEx(At(-0.13f, 0.32f), At(0.13f, 0.32f), U(0.025f), trim);

        // Arms, the front one holding the prop.
        var armColor = Palette.Shade(bodyColor, 0.85f);
        Raylib.DrawLineEx(At(-0.12f, shoulder - 0.02f), At(-0.17f, 0.36f), U(0.055f), armColor);
        var hand = At(0.17f, 0.38f);
        Raylib.DrawLineEx(At(0.12f, shoulder - 0.02f), hand, U(0.055f), armColor);
        Disc(hand, U(0.028f), skin);
        DrawProp(prop, hand, trim, light);

        // Head, framed by what hangs behind it; nothing in front comes below the brow.
        DrawHeadwearBehind(headwear, breathe, main, light);
        var head = At(0.0f, 0.74f + breathe);
        Disc(head, U(0.1f) + 1.5f, Palette.Outline);
        Disc(head, U(0.1f), skin);
        var eye = At(0.045f, 0.76f + breathe);
        Disc(eye, Math.Max(1.5f, U(0.012f)), Palette.Ink);
        Disc(At(-0.005f, 0.76f + breathe), Math.Max(1.5f, U(0.012f)), Palette.Ink);
        DrawHeadwear(headwear, breathe, trim, main, light);
    }

    /// <summary>Whether the look is of a bird on the wing: drawn live, its wings beating.</summary>
    public static bool Flying(Look look) => look.Part("pose") == "flying";

    /// <summary>
    /// A pigeon about 0.2 world units long, from the point at its feet: a round grey body, a
    /// sheen on the neck, a folded wing (or two beating ones in flight), a rolled letter at its leg.
    /// </summary>
    private void DrawBird(Look look, Color main, Color trim, Color light, double time, float? still)
    {
        var flying = Flying(look);
        var bob = flying ? 0 : 0.004f * (still ?? MathF.Sin((float)time * 2.3f));
        var body = Palette.Shade(main, 1.0f);
        var wing = Palette.Shade(main, 0.78f);
        if (!flying)
        {
            var f = ToScreen(_feet);
            Raylib.DrawEllipse((int)f.X, (int)f.Y, U(0.07f), U(0.016f), new Color(0, 0, 0, 80));
            Raylib.DrawLineEx(At(-0.015f, 0), At(-0.01f, 0.035f), Math.Max(1.5f, U(0.008f)), new Color(196, 92, 90, 255));
            Raylib.DrawLineEx(At(0.015f, 0), At(0.012f, 0.035f), Math.Max(1.5f, U(0.008f)), new Color(196, 92, 90, 255));
        }
        // Tail, body with its outline, the letter rolled at the leg.
        WorldRenderer.Tri(At(-0.06f, 0.07f + bob), At(-0.15f, 0.05f + bob), At(-0.14f, 0.1f + bob), Palette.Shade(main, 0.6f));
        var centre = At(0, 0.08f + bob);
        Raylib.DrawEllipse((int)centre.X, (int)centre.Y, U(0.078f) + 1.5f, U(0.05f) + 1.5f, Palette.Outline);
        Raylib.DrawEllipse((int)centre.X, (int)centre.Y, U(0.078f), U(0.05f), body);
        var scroll = At(0.005f, 0.035f + bob);
        Raylib.DrawRectangleRec(new Rectangle(scroll.X - U(0.018f), scroll.Y - U(0.01f), U(0.036f), U(0.02f)), light);
        Raylib.DrawRectangleLinesEx(new Rectangle(scroll.X - U(0.018f), scroll.Y - U(0.01f), U(0.036f), U(0.02f)), 1, Palette.Outline);
        // Wings: folded along the back, or beating above and below it.
        if (flying)
        {
            var beat = MathF.Sin((float)time * 16f);
            var tip = 0.11f * beat;
            WorldRenderer.Tri(At(-0.04f, 0.1f), At(0.03f, 0.1f), At(-0.05f, 0.1f + tip + 0.03f), wing);
            WorldRenderer.Tri(At(-0.04f, 0.1f), At(0.03f, 0.1f), At(-0.02f, 0.1f + 0.6f * tip + 0.05f), Palette.Shade(wing, 1.15f));
        }
        else
        {
            WorldRenderer.Tri(At(-0.055f, 0.09f + bob), At(0.035f, 0.11f + bob), At(-0.02f, 0.055f + bob), wing);
            Raylib.DrawLineEx(At(-0.05f, 0.085f + bob), At(0.0f, 0.075f + bob), 1, Palette.Outline);
        }
        // Neck with its sheen, head, eye and beak.
        var head = At(0.065f, 0.145f + bob);
        Raylib.DrawLineEx(At(0.04f, 0.1f + bob), head, U(0.045f), trim);
        Disc(head, U(0.032f) + 1.2f, Palette.Outline);
        Disc(head, U(0.032f), body);
        Disc(At(0.075f, 0.152f + bob), Math.Max(1.2f, U(0.007f)), Palette.Ink);
        WorldRenderer.Tri(At(0.092f, 0.15f + bob), At(0.092f, 0.136f + bob), At(0.118f, 0.14f + bob), new Color(226, 196, 150, 255));
    }

    /// <summary>Where a figure standing at <paramref name="feet"/> may reach, generously: glow, staff and crown included.</summary>
    public static WorldRect Bounds(Vec2 feet) => new(feet.X - 0.4f, feet.Y - 0.12f, feet.X + 0.4f, feet.Y + 1.1f);

    /// <summary>
    /// A filled circle of as many segments as its size needs (raylib's choice when given none):
    /// a 2-pixel eye needs five, not the 36 of DrawCircleV.
    /// </summary>
    internal static void Disc(Vector2 centre, float radius, Color color) => Raylib.DrawCircleSector(centre, radius, 0, 360, 0, color);

    private static int Hash(ReadOnlySpan<char> name, int salt)
    {
        var h = 17;
        foreach (var ch in name) h = unchecked(h * 31 + ch);
        return unchecked(h * 31 + salt);
    }

    private void DrawProp(string prop, Vector2 hand, Color trim, Color light)
    {
        switch (prop)
        {
            case "sceptre":
                Raylib.DrawLineEx(At(0.17f, 0.28f), At(0.2f, 0.62f), U(0.025f), trim);
                Disc(At(0.2f, 0.64f), U(0.035f), trim);
                break;
            case "scroll":
                Raylib.DrawRectangleRec(new Rectangle(hand.X - U(0.03f), hand.Y - U(0.09f), U(0.06f), U(0.16f)), light);
                Raylib.DrawRectangleLinesEx(new Rectangle(hand.X - U(0.03f), hand.Y - U(0.09f), U(0.06f), U(0.16f)), 1, Palette.Outline);
                break;
            case "sword":
                Raylib.DrawLineEx(At(0.17f, 0.38f), At(0.22f, 0.02f), U(0.025f), new Color(200, 205, 215, 255));
                Raylib.DrawLineEx(At(0.12f, 0.36f), At(0.22f, 0.38f), U(0.02f), trim);
                break;
            case "staff":
                Raylib.DrawLineEx(At(0.17f, 0.0f), At(0.19f, 0.95f), U(0.03f), new Color(110, 80, 50, 255));
                Disc(At(0.19f, 0.97f), U(0.04f), new Color(140, 220, 170, 255));
                break;
            case "bow":
                Raylib.DrawLineEx(At(0.2f, 0.1f), At(0.26f, 0.4f), U(0.02f), new Color(120, 85, 50, 255));
                Raylib.DrawLineEx(At(0.26f, 0.4f), At(0.2f, 0.7f), U(0.02f), new Color(120, 85, 50, 255));
                Raylib.DrawLineEx(At(0.2f, 0.1f), At(0.2f, 0.7f), 1, light);
                break;
            case "hat":
                Raylib.DrawEllipse((int)hand.X, (int)hand.Y, U(0.08f), U(0.03f), new Color(150, 120, 70, 255));
                break;
        }
    }

    private void DrawHeadwear(string headwear, float breathe, Color trim, Color main, Color light)
    {
        var y = 0.82f + breathe;
        switch (headwear)
        {
            case "crown":
                var gold = new Color(222, 180, 60, 255);
                Quad(At(-0.09f, y), At(0.09f, y), At(0.09f, y + 0.05f), At(-0.09f, y + 0.05f), gold);
                WorldRenderer.Tri(At(-0.09f, y + 0.05f), At(-0.05f, y + 0.05f), At(-0.08f, y + 0.11f), gold);
                WorldRenderer.Tri(At(-0.025f, y + 0.05f), At(0.025f, y + 0.05f), At(0.0f, y + 0.13f), gold);
                WorldRenderer.Tri(At(0.05f, y + 0.05f), At(0.09f, y + 0.05f), At(0.08f, y + 0.11f), gold);
                Disc(At(0, y + 0.025f), U(0.012f), new Color(170, 30, 40, 255));
                break;
            case "hood":
                // The hood's rim over the crown, from the brow up.
                Raylib.DrawCircleSector(At(0, Brow + breathe), U(0.125f), 180, 360, 16, Palette.Shade(main, 0.8f));
                break;
            case "cap":
                Quad(At(-0.1f, y - 0.01f), At(0.1f, y - 0.01f), At(0.07f, y + 0.06f), At(-0.07f, y + 0.06f), trim);
                break;
            case "veil":
                // A band over the crown; the cloth itself hangs behind the head.
                Raylib.DrawCircleSector(At(0, Brow + breathe), U(0.112f), 180, 360, 16, light);
                Raylib.DrawLineEx(At(-0.112f, Brow + breathe), At(0.112f, Brow + breathe), U(0.02f), trim);
                break;
        }
    }

    /// <summary>The height above the feet of the brow, just over the eyes: headwear in front of the face stays above it.</summary>
    private const float Brow = 0.79f;

    /// <summary>What hangs behind the head and frames the face: a veil's cloth, a hood's back.</summary>
    private void DrawHeadwearBehind(string headwear, float breathe, Color main, Color light)
    {
        var head = 0.74f + breathe;
        switch (headwear)
        {
            case "hood":
                var hood = Palette.Shade(main, 0.8f);
                Quad(At(-0.13f, head), At(0.13f, head), At(0.16f, 0.56f + breathe), At(-0.16f, 0.56f + breathe), hood);
                Raylib.DrawCircleV(At(0, head + 0.01f), U(0.135f), hood);
                break;
            case "veil":
                Quad(At(-0.11f, head + 0.1f), At(0.11f, head + 0.1f), At(0.18f, 0.5f + breathe), At(-0.18f, 0.5f + breathe), light);
                Raylib.DrawCircleV(At(0, head + 0.01f), U(0.125f), light);
                break;
        }
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        WorldRenderer.Tri(a, b, c, color);
        WorldRenderer.Tri(a, c, d, color);
    }

    private static readonly string[] Bodies = ["robe", "tunic", "gown", "armour"];
    private static readonly string[] Headwear = ["none", "hood", "cap", "veil"];

    private static readonly Color[] Skins =
    [
        new(241, 206, 170, 255), new(222, 178, 138, 255), new(189, 140, 100, 255), new(140, 98, 66, 255),
    ];

    private static string Pick(ReadOnlySpan<char> name, string[] options, int salt) =>
        options[(int)((uint)Hash(name, salt) % options.Length)];

    private static Color SkinFromName(ReadOnlySpan<char> name) => Skins[(int)((uint)Hash(name, 7) % Skins.Length)];

    private static Color FromName(ReadOnlySpan<char> name, int salt) =>
        Raylib.ColorFromHSV((uint)Hash(name, salt) % 360, 0.45f, 0.55f);
}
