/*
 * Paints small icons from plain shapes, chosen either by a toast's kind or by a glyph's name. Both
 * public Draw overloads first store the centre, half size and fade in fields, then call painters
 * such as Coin or Sword, which read those fields through P (position), L (length) and A (fade).
 * The painters therefore work in units of a -1..1 box and know nothing of pixels. Combined icons
 * are made by calling several painters in turn, the later ones on top. Since the fields are
 * overwritten by each Draw, one instance can paint many icons one after another, but not two at
 * once.
 */
using System.Numerics;
using Crownhall.Core;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The small drawn glyphs, one per meaning: a coin for gold, a grain sack for supplies, a shield for
/// the army, a smiling face for contentment, the agents by their props, the quest log's quill,
/// scroll and seal. Each is drawn in a box of -1..1 around a centre, y up, at any size and fade.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>
    /// These colours are opaque; an icon's fade comes in when A is applied at the moment of
    /// drawing.
    /// </summary>
    private static readonly Color Gain = new(46, 120, 52, 255);
    private static readonly Color Loss = new(160, 34, 40, 255);
    private static readonly Color GoldFace = new(222, 180, 60, 255);
    private static readonly Color GoldEdge = new(150, 110, 30, 255);
    private static readonly Color Sack = new(196, 160, 104, 255);
    private static readonly Color Steel = new(170, 176, 188, 255);
    private static readonly Color Wood = new(120, 85, 50, 255);
    private static readonly Color Wax = new(170, 30, 40, 255);
    private static readonly Color Paper = new(248, 240, 222, 255);
    private static readonly Color Feather = new(235, 235, 240, 255);
    private static readonly Color Dove = new(150, 156, 170, 255);
    private static readonly Color Leaf = new(140, 220, 170, 255);

    /// <summary>
    /// Centre in pixels and pixels per unit of the icon's box. Both Draw overloads set them before
    /// any painter runs; a painter called without that would use the previous icon's place and
    /// size.
    /// </summary>
    private Vector2 _c;
    private float _s;
    private byte _alpha = 255;

    /// <summary>The icon of a toast's kind.</summary>
    public void Draw(NotificationType type, Vector2 centre, float halfSize, byte alpha)
    {
        _c = centre;
        _s = halfSize;
        _alpha = alpha;
        DrawType(type);
    }

    /// <summary>A glyph by its name (an <see cref="Crownhall.Platform.Engine.UI.Icon"/>'s); an unknown name draws an empty ring.</summary>
    public void Draw(string glyph, Vector2 centre, float halfSize)
    {
        _c = centre;
        _s = halfSize;
        // A toast drawn earlier with the same instance may have left a partial fade here, so a
        // named glyph sets full opacity again.
        _alpha = 255;
        switch (glyph)
        {
            case "gold": Coin(); break;
            case "supplies": GrainSack(); break;
            case "army": Shield(); break;
            case "content": Smile(); break;
            case "general": Sword(); break;
            case "witch": Staff(); break;
            case "hunter": Bow(); break;
            case "pigeon": Pigeon(); break;
            case "quill": Quill(0, 0, 1f); break;
            case "scroll": Scroll(0, 0, 1f); break;
            case "seal": Seal(0, 0, 0.6f); break;
            case "up": Arrow(1); break;
            case "down": Arrow(-1); break;
            default: Blank(); break;
        }
    }

    /// <summary>A plain triangle pointing up (1) or down (-1), in the paper colour of a button's label.</summary>
    private void Arrow(float up)
    {
        // The sign turns the shape over: with 1 the base lies at -0.3 and the tip at 0.4, with -1
        // the base lies at 0.3 and the tip at -0.4.
        Tri(P(-0.55f, -0.3f * up), P(0.55f, -0.3f * up), P(0, 0.4f * up), Paper);
    }

    /// <summary>
    /// Turns box units into screen pixels. Y is subtracted because the box counts upwards and the
    /// screen downwards: with centre (100, 50) and half size 20, P(0.5, 0.5) is (110, 40).
    /// </summary>
    private Vector2 P(float x, float y) => new(_c.X + x * _s, _c.Y - y * _s);

    /// <summary>
    /// Scales a length, radius or thickness without moving or flipping it: 0.5 units at half size
    /// 20 is 10 pixels.
    /// </summary>
    private float L(float units) => units * _s;

    /// <summary>
    /// Multiplies the colour's own alpha by the icon's fade. The product is worked out as an int,
    /// at most 65025, and is back within 0..255 before the cast to byte. An opaque colour at fade
    /// 128 comes out as 128.
    /// </summary>
    private Color A(Color c) => new(c.R, c.G, c.B, (byte)(c.A * _alpha / 255));



    /// <summary>
    /// Kinds about an agent are that agent's prop with a Badge over its corner; the badge comes
    /// second so that the prop cannot cover it. A kind without a case gets the empty ring.
    /// </summary>
    private void DrawType(NotificationType type)
    {
        switch (type)
        {
            case NotificationType.Gold: Coin(); break;
            case NotificationType.Supplies: GrainSack(); break;
            case NotificationType.Army: Shield(); break;
            case NotificationType.Content: Smile(); break;
            // The letter, centred at (0.35, -0.45), spans -0.29 to -0.61 in height, so it hangs
            // mostly below the body, which ends at -0.35.
            case NotificationType.PigeonSend: Pigeon(); Letter(0.35f, -0.45f); break;
            case NotificationType.PigeonReturn: Pigeon(); Perch(); break;
            case NotificationType.GeneralHire: Sword(); Badge(Mark.Hire); break;
            case NotificationType.GeneralFire: Sword(); Badge(Mark.Fire); break;
            case NotificationType.GeneralSend: Sword(); Badge(Mark.Send); break;
            case NotificationType.GeneralReturn: Sword(); Badge(Mark.Return); break;
            case NotificationType.WitchHire: Staff(); Badge(Mark.Hire); break;
            case NotificationType.WitchFire: Staff(); Badge(Mark.Fire); break;
            case NotificationType.WitchSend: Staff(); Badge(Mark.Send); break;
            case NotificationType.WitchReturn: Staff(); Badge(Mark.Return); break;
            case NotificationType.HunterHire: Bow(); Badge(Mark.Hire); break;
            case NotificationType.HunterFire: Bow(); Badge(Mark.Fire); break;
            case NotificationType.HunterSend: Bow(); Badge(Mark.Send); break;
            case NotificationType.HunterReturn: Bow(); Badge(Mark.Return); break;
            case NotificationType.QuestNew: Quill(0, 0, 1f); break;
            case NotificationType.QuestUpdate: Scroll(0, 0, 1f); break;
            case NotificationType.QuestComplete: Seal(0, 0, 0.6f); break;
            // Where one toast stands for several quest events, the pictures are shrunk and moved
            // apart so that each stays recognisable; the last one drawn lies on top.
            case NotificationType.QuestNewAndUpdate: Scroll(-0.2f, 0, 0.8f); Quill(0.3f, 0.05f, 0.8f); break;
            case NotificationType.QuestUpdateAndComplete: Scroll(-0.15f, 0.1f, 0.8f); Seal(0.35f, -0.4f, 0.35f); break;
            case NotificationType.QuestNewAndUpdateAndComplete:
                Scroll(-0.2f, 0.1f, 0.75f); Quill(0.35f, 0.15f, 0.7f); Seal(-0.25f, -0.5f, 0.3f); break;
            default: Blank(); break;
        }
    }

    private void Coin()
    {
        // The smaller face laid over this disc leaves a rim 0.1 wide, from 0.62 to 0.72.
        Raylib.DrawCircleV(P(0, 0), L(0.72f), A(GoldEdge));
        Raylib.DrawCircleV(P(0, 0), L(0.62f), A(GoldFace));
        Raylib.DrawRing(P(0, 0), L(0.44f), L(0.5f), 0, 360, 24, A(GoldEdge));
        // A rectangle is given by its top left corner on screen, hence the positive y: it starts
        // at 0.28 and runs 0.56 down to -0.28, centred on the coin.
        Raylib.DrawRectangleRec(new Rectangle(P(-0.07f, 0.28f).X, P(0, 0.28f).Y, L(0.14f), L(0.56f)), A(GoldEdge));
    }

    private void GrainSack()
    {
        Raylib.DrawCircleV(P(0, -0.22f), L(0.55f), A(Sack));
        // Widens the neck: at height 0.3 the round body is only about 0.18 wide to each side, the
        // triangle 0.22. The tie is drawn afterwards across the join.
        Tri(P(-0.22f, 0.3f), P(0.22f, 0.3f), P(0, 0.05f), Sack);
        Raylib.DrawLineEx(P(-0.24f, 0.28f), P(0.24f, 0.28f), L(0.1f), A(Wood));
        Tri(P(-0.18f, 0.32f), P(0f, 0.32f), P(-0.14f, 0.7f), GoldFace);
        Tri(P(0f, 0.32f), P(0.18f, 0.32f), P(0.14f, 0.7f), GoldFace);
        Tri(P(-0.06f, 0.32f), P(0.06f, 0.32f), P(0f, 0.78f), GoldFace);
    }

    private void Shield()
    {
        var top = 0.6f;
        // Two triangles form the upper rectangle and a third the point. They meet edge to edge
        // without overlapping, because an overlap would show as a denser patch when the icon is
        // half faded.
        Tri(P(-0.55f, top), P(0.55f, top), P(0.55f, -0.05f), Steel);
        Tri(P(-0.55f, top), P(0.55f, -0.05f), P(-0.55f, -0.05f), Steel);
        Tri(P(-0.55f, -0.05f), P(0.55f, -0.05f), P(0, -0.75f), Steel);
        Raylib.DrawLineEx(P(0, top), P(0, -0.7f), L(0.14f), A(Wax));
        Raylib.DrawLineEx(P(-0.5f, 0.2f), P(0.5f, 0.2f), L(0.14f), A(Wax));
    }

    private void Smile()
    {
        Raylib.DrawCircleV(P(0, 0), L(0.7f), A(GoldFace));
        // The outline runs from 0.64 to 0.72 and so covers the edge of the face, which ends at
        // 0.7.
        Raylib.DrawRing(P(0, 0), L(0.64f), L(0.72f), 0, 360, 24, A(Palette.Ink));
        Raylib.DrawCircleV(P(-0.24f, 0.18f), L(0.08f), A(Palette.Ink));
        Raylib.DrawCircleV(P(0.24f, 0.18f), L(0.08f), A(Palette.Ink));
        // Angles go straight to raylib and are not flipped by P: they run clockwise from the right
        // on screen, so 20 to 160 is the lower arc and the mouth smiles.
        Raylib.DrawRing(P(0, 0.02f), L(0.32f), L(0.4f), 20, 160, 12, A(Palette.Ink));
    }

    private void Pigeon()
    {
        // DrawEllipse takes a whole-pixel centre, so the body may sit up to a pixel off the other
        // parts, which keep their fractions.
        Raylib.DrawEllipse((int)P(-0.05f, -0.05f).X, (int)P(0, -0.05f).Y, L(0.5f), L(0.3f), A(Dove));
        Raylib.DrawCircleV(P(0.4f, 0.2f), L(0.2f), A(Dove));
        // The beak starts at 0.58, just inside the head's right edge at 0.6, so no gap shows
        // between them. The tail likewise starts inside the body.
        Tri(P(0.58f, 0.24f), P(0.58f, 0.14f), P(0.75f, 0.18f), GoldEdge);
        Raylib.DrawCircleV(P(0.45f, 0.25f), L(0.04f), A(Palette.Ink));
        Tri(P(-0.3f, 0.05f), P(0.2f, 0.05f), P(-0.2f, 0.6f), Feather);
        Tri(P(-0.5f, -0.05f), P(-0.5f, -0.15f), P(-0.85f, 0.1f), Dove);
    }

    /// <summary>
    /// x and y are the letter's middle, in box units. The outline and the flap's two lines are one
    /// pixel wide at any icon size.
    /// </summary>
    private void Letter(float x, float y)
    {
        var a = P(x - 0.25f, y + 0.16f);
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, L(0.5f), L(0.32f)), A(Paper));
        Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, L(0.5f), L(0.32f)), 1, A(Palette.Ink));
        Raylib.DrawLineEx(P(x - 0.25f, y + 0.16f), P(x, y - 0.02f), 1, A(Palette.Ink));
        Raylib.DrawLineEx(P(x, y - 0.02f), P(x + 0.25f, y + 0.16f), 1, A(Palette.Ink));
    }

    private void Perch()
    {
        // The beam's upper edge is at -0.37, just under the pigeon's body, which ends at -0.35.
        // Moving either means moving both.
        Raylib.DrawLineEx(P(-0.7f, -0.42f), P(0.7f, -0.42f), L(0.1f), A(Wood));
        Raylib.DrawLineEx(P(0, -0.42f), P(0, -0.8f), L(0.1f), A(Wood));
    }

    private void Sword()
    {
        Raylib.DrawLineEx(P(-0.45f, -0.45f), P(0.45f, 0.6f), L(0.16f), A(Steel));
        // The guard crosses the blade near (-0.31, -0.31) and is drawn over it; the grip then
        // carries on from the blade's lower end.
        Raylib.DrawLineEx(P(-0.52f, -0.1f), P(-0.1f, -0.52f), L(0.12f), A(GoldEdge));
        Raylib.DrawLineEx(P(-0.45f, -0.45f), P(-0.62f, -0.65f), L(0.12f), A(Wood));
    }

    private void Staff()
    {
        Raylib.DrawLineEx(P(-0.35f, -0.7f), P(0.2f, 0.5f), L(0.13f), A(Wood));
        // The orb is centred just past the staff's tip and drawn after it, so it hides the blunt
        // end of the line.
        Raylib.DrawCircleV(P(0.24f, 0.58f), L(0.2f), A(Leaf));
        Raylib.DrawRing(P(0.24f, 0.58f), L(0.18f), L(0.24f), 0, 360, 16, A(Palette.Ink));
    }

    private void Bow()
    {
        Raylib.DrawRing(P(-0.3f, 0), L(0.6f), L(0.7f), -70, 70, 16, A(Wood));
        // The string's place follows from the arc: at 70 degrees the middle radius 0.65 gives 0.65
        // * cos 70, about 0.22, sideways and 0.65 * sin 70, about 0.61, up and down. A change to
        // the arc's radius or angle needs new numbers here.
        Raylib.DrawLineEx(P(-0.3f + 0.22f, 0.62f), P(-0.3f + 0.22f, -0.62f), Math.Max(1, L(0.04f)), A(Paper));
        Raylib.DrawLineEx(P(-0.2f, 0), P(0.62f, 0), L(0.06f), A(Palette.Ink));
        Tri(P(0.55f, 0.1f), P(0.55f, -0.1f), P(0.72f, 0), Steel);
    }

    /// <summary>
    /// What happened to an agent, as Badge shows it. Badge tests Hire, Fire and Send by name and
    /// treats anything else as Return, so a new member would get the backward arrow until it has a
    /// case.
    /// </summary>
    private enum Mark
    {
        Hire,
        Fire,
        Send,
        Return,
    }

    /// <summary>A small disc at the bottom right telling what happened to the agent.</summary>
    private void Badge(Mark mark)
    {
        // The disc reaches 0.58 + 0.32 = 0.9 and so stays within the icon's box. From here on the
        // marks are placed in pixels around c, with y downwards, not through P.
        var c = P(0.58f, -0.58f);
        var r = L(0.32f);
        var color = mark switch { Mark.Hire => Gain, Mark.Fire => Loss, _ => Palette.Ink };
        Raylib.DrawCircleV(c, r, A(color));
        // Keeps the mark readable on small icons: at half size 20 the radius is 6.4 and the stroke
        // 1.92, at half size 10 the stroke would be 0.96 and is raised to 1.5.
        var t = Math.Max(1.5f, r * 0.3f);
        var white = A(Paper);
        switch (mark)
        {
            case Mark.Hire:
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.55f, c.Y - t / 2, r * 1.1f, t), white);
                Raylib.DrawRectangleRec(new Rectangle(c.X - t / 2, c.Y - r * 0.55f, t, r * 1.1f), white);
                break;
            case Mark.Fire:
                Raylib.DrawLineEx(new Vector2(c.X - r * 0.45f, c.Y - r * 0.45f), new Vector2(c.X + r * 0.45f, c.Y + r * 0.45f), t, white);
                Raylib.DrawLineEx(new Vector2(c.X - r * 0.45f, c.Y + r * 0.45f), new Vector2(c.X + r * 0.45f, c.Y - r * 0.45f), t, white);
                break;
            default:
                // Mirrors the arrow: Send points right, Return left. The shaft stops at 0.2 of the
                // radius, inside the head, which starts at 0.1.
                var dir = mark == Mark.Send ? 1f : -1f;
                Raylib.DrawLineEx(new Vector2(c.X - dir * r * 0.5f, c.Y), new Vector2(c.X + dir * r * 0.2f, c.Y), t, white);
                // Takes Paper and not the already faded white, because Tri applies the fade
                // itself; with white, a fade of 128 would be applied twice and leave the head at
                // about 64.
                Tri(new Vector2(c.X + dir * r * 0.6f, c.Y), new Vector2(c.X + dir * r * 0.1f, c.Y - r * 0.45f), new Vector2(c.X + dir * r * 0.1f, c.Y + r * 0.45f), Paper);
                break;
        }
    }

    /// <summary>
    /// x and y move the quill from the icon's centre and k scales it about that point. The two
    /// triangles share the long edge from bottom left to top right, one light and one dark, which
    /// gives the feather its two sides; the shaft is drawn over the seam and runs on below as the
    /// point.
    /// </summary>
    private void Quill(float x, float y, float k)
    {
        Tri(P(x - 0.35f * k, y - 0.65f * k), P(x + 0.45f * k, y + 0.7f * k), P(x + 0.05f * k, y + 0.15f * k), Feather);
        Tri(P(x - 0.35f * k, y - 0.65f * k), P(x + 0.45f * k, y + 0.7f * k), P(x + 0.25f * k, y - 0.15f * k), Dove);
        Raylib.DrawLineEx(P(x - 0.45f * k, y - 0.8f * k), P(x + 0.4f * k, y + 0.6f * k), Math.Max(1, L(0.05f * k)), A(Palette.Ink));
    }

    private void Scroll(float x, float y, float k)
    {
        // The top left corner on screen, from which the sheet extends 0.84k to the right and 1.0k
        // down, so it is centred on x, y.
        var a = P(x - 0.42f * k, y + 0.5f * k);
        var body = new Rectangle(a.X, a.Y, L(0.84f * k), L(1.0f * k));
        Raylib.DrawRectangleRec(body, A(Paper));
        Raylib.DrawRectangleLinesEx(body, 1, A(Palette.Ink));
        // The rods lie over the sheet's top and bottom edges and stick out 0.1k on either side.
        Raylib.DrawLineEx(P(x - 0.52f * k, y + 0.5f * k), P(x + 0.52f * k, y + 0.5f * k), L(0.14f * k), A(Wood));
        Raylib.DrawLineEx(P(x - 0.52f * k, y - 0.5f * k), P(x + 0.52f * k, y - 0.5f * k), L(0.14f * k), A(Wood));
        for (var i = 0; i < 3; i++)
        {
            // Three lines of writing, at 0.22k, 0 and -0.22k from the middle.
            var ly = y + (0.22f - i * 0.22f) * k;
            Raylib.DrawLineEx(P(x - 0.28f * k, ly), P(x + 0.28f * k, ly), 1, A(Palette.Ink));
        }
    }

    /// <summary>
    /// Here r is the disc's radius in box units, not a scale as k is for Quill and Scroll. The
    /// ribbons hang to 1.5r below the centre, so r = 0.6 at the middle reaches -0.9 and still fits
    /// the box.
    /// </summary>
    private void Seal(float x, float y, float r)
    {
        Raylib.DrawCircleV(P(x, y), L(r), A(Wax));
        Raylib.DrawRing(P(x, y), L(r * 0.6f), L(r * 0.72f), 0, 360, 16, A(Palette.Shade(Wax, 0.7f)));
        // The ribbon's upper corners lie about 0.94r from the centre at most, inside the disc, so
        // the two join without a gap.
        Tri(P(x - r * 0.5f, y - r * 0.8f), P(x - r * 0.1f, y - r * 0.8f), P(x - r * 0.4f, y - r * 1.5f), Wax);
        Tri(P(x + r * 0.1f, y - r * 0.8f), P(x + r * 0.5f, y - r * 0.8f), P(x + r * 0.4f, y - r * 1.5f), Wax);
    }

    /// <summary>The template's own look: an empty ring.</summary>
    private void Blank() => Raylib.DrawRing(P(0, 0), L(0.45f), L(0.55f), 0, 360, 24, A(Palette.Ink));

    /// <summary>
    /// Applies the fade, so callers pass plain colours. They give corners in both turning
    /// directions, as Arrow(1) and Arrow(-1) do; raylib's own DrawTriangle expects
    /// counter-clockwise ones and cannot simply take this call's place.
    /// </summary>
    private void Tri(Vector2 a, Vector2 b, Vector2 c, Color color) => WorldRenderer.Tri(a, b, c, A(color));
}
