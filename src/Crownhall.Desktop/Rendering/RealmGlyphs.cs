using System.Numerics;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The glyphs of the allies and evidence screens: a lord's flags (invited, away, dead, news,
/// special; "away-badge" on a portrait), the three pieces of evidence and a finding's locked and
/// unlocked seals. Each is drawn in a box of -1..1 around a centre, y up.
/// </summary>
internal sealed class RealmGlyphs
{
    private static readonly Color Ink = new(43, 29, 18, 255);
    private static readonly Color Paper = new(248, 240, 222, 255);
    private static readonly Color Wax = new(170, 30, 40, 255);
    private static readonly Color Glass = new(150, 200, 190, 235);
    private static readonly Color Potion = new(70, 120, 60, 255);
    private static readonly Color Cork = new(150, 110, 70, 255);
    private static readonly Color Bone = new(236, 226, 200, 255);
    private static readonly Color Gold = new(222, 180, 60, 255);
    private static readonly Color Iron = new(110, 112, 120, 255);
    private static readonly Color Sky = new(70, 110, 170, 255);
    private static readonly Color Green = new(46, 120, 52, 255);

    private Vector2 _c;
    private float _s;

    private Vector2 P(float x, float y) => new(_c.X + x * _s, _c.Y - y * _s);

    private float L(float units) => units * _s;

    /// <summary>Draws the glyph if it is one of these; false for any other name.</summary>
    public bool TryDraw(string glyph, Vector2 centre, float halfSize)
    {
        _c = centre;
        _s = halfSize;
        switch (glyph)
        {
            case "invite": Invite(); return true;
            case "away": Away(); return true;
            case "away-badge": Badge(); Away(0.62f); return true;
            case "dead": Dead(); return true;
            case "news": News(); return true;
            case "special": Special(); return true;
            case "phial": Phial(); return true;
            case "tooth": Tooth(); return true;
            case "letter": Letter(); return true;
            case "clue-locked": Lock(false); return true;
            case "clue-unlocked": Lock(true); return true;
            default: return false;
        }
    }

    /// <summary>A sealed envelope: an invitation is on its way.</summary>
    private void Invite()
    {
        var r = new Rectangle(P(-0.8f, 0.5f).X, P(0, 0.5f).Y, L(1.6f), L(1.0f));
        Raylib.DrawRectangleRec(r, Paper);
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, L(0.08f)), Ink);
        Raylib.DrawLineEx(P(-0.8f, 0.5f), P(0, -0.05f), Math.Max(1, L(0.08f)), Ink);
        Raylib.DrawLineEx(P(0.8f, 0.5f), P(0, -0.05f), Math.Max(1, L(0.08f)), Ink);
        FigureRenderer.Disc(P(0, -0.05f), L(0.2f), Wax);
    }

    /// <summary>A paper disc with an ink rim, for a flag that sits on a picture.</summary>
    private void Badge()
    {
        FigureRenderer.Disc(_c, L(1.0f), Ink);
        FigureRenderer.Disc(_c, L(0.9f), Paper);
    }

    /// <summary>An hourglass: away for now.</summary>
    private void Away(float scale)
    {
        var s = _s;
        _s *= scale;
        Away();
        _s = s;
    }

    private void Away()
    {
        Raylib.DrawRectangleRec(new Rectangle(P(-0.6f, 0.85f).X, P(0, 0.85f).Y, L(1.2f), L(0.16f)), Cork);
        Raylib.DrawRectangleRec(new Rectangle(P(-0.6f, -0.69f).X, P(0, -0.69f).Y, L(1.2f), L(0.16f)), Cork);
        Tri(P(-0.45f, 0.69f), P(0.45f, 0.69f), P(0, 0), Glass);
        Tri(P(-0.45f, -0.69f), P(0, 0), P(0.45f, -0.69f), Glass);
        Tri(P(-0.3f, -0.69f), P(0, -0.3f), P(0.3f, -0.69f), Gold);
        Raylib.DrawLineEx(P(-0.45f, 0.69f), P(0.45f, -0.69f), Math.Max(1, L(0.06f)), Ink);
        Raylib.DrawLineEx(P(0.45f, 0.69f), P(-0.45f, -0.69f), Math.Max(1, L(0.06f)), Ink);
    }

    /// <summary>A grave's cross on its mound.</summary>
    private void Dead()
    {
        Raylib.DrawEllipse((int)P(0, -0.7f).X, (int)P(0, -0.7f).Y, L(0.8f), L(0.25f), new Color(90, 70, 50, 255));
        Raylib.DrawLineEx(P(0, -0.7f), P(0, 0.85f), L(0.26f), Ink);
        Raylib.DrawLineEx(P(-0.45f, 0.4f), P(0.45f, 0.4f), L(0.26f), Ink);
    }

    /// <summary>A speech bubble with a bang: he has news.</summary>
    private void News()
    {
        FigureRenderer.Disc(P(0, 0.15f), L(0.75f), Sky);
        Tri(P(-0.45f, -0.35f), P(-0.1f, -0.5f), P(-0.6f, -0.85f), Sky);
        Raylib.DrawLineEx(P(0, 0.6f), P(0, 0.05f), L(0.2f), Paper);
        FigureRenderer.Disc(P(0, -0.22f), L(0.11f), Paper);
    }

    /// <summary>A five-pointed star: the story has something to say of him.</summary>
    private void Special()
    {
        var outer = 0.9f;
        var inner = 0.38f;
        var centre = P(0, -0.05f);
        for (var i = 0; i < 5; i++)
        {
            var a0 = MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var a1 = a0 + MathF.PI / 5;
            var a2 = a0 - MathF.PI / 5;
            var tip = P(outer * MathF.Cos(a0), outer * MathF.Sin(a0) - 0.05f);
            var left = P(inner * MathF.Cos(a1), inner * MathF.Sin(a1) - 0.05f);
            var right = P(inner * MathF.Cos(a2), inner * MathF.Sin(a2) - 0.05f);
            Tri(tip, left, centre, Gold);
            Tri(tip, centre, right, Gold);
        }
    }

    /// <summary>A small corked bottle with a dark green dreg.</summary>
    private void Phial()
    {
        var body = P(0, -0.35f);
        FigureRenderer.Disc(body, L(0.55f) + 2, Ink);
        FigureRenderer.Disc(body, L(0.55f), Glass);
        Raylib.DrawCircleSector(body, L(0.5f), 0, 180, 16, Potion);
        Raylib.DrawRectangleRec(new Rectangle(P(-0.18f, 0.55f).X, P(0, 0.55f).Y, L(0.36f), L(0.45f)), Glass);
        Raylib.DrawRectangleLinesEx(new Rectangle(P(-0.18f, 0.55f).X, P(0, 0.55f).Y, L(0.36f), L(0.45f)), Math.Max(1, L(0.05f)), Ink);
        Raylib.DrawRectangleRec(new Rectangle(P(-0.22f, 0.85f).X, P(0, 0.85f).Y, L(0.44f), L(0.3f)), Cork);
        FigureRenderer.Disc(P(-0.2f, -0.15f), L(0.1f), new Color(255, 255, 255, 150));
    }

    /// <summary>A long hound's fang on a cord.</summary>
    private void Tooth()
    {
        Raylib.DrawRing(P(0, 0.55f), L(0.32f), L(0.4f), 0, 360, 24, Cork);
        Tri(P(-0.3f, 0.35f), P(0.3f, 0.35f), P(0.08f, -0.9f), Bone);
        Raylib.DrawLineEx(P(-0.3f, 0.35f), P(0.08f, -0.9f), Math.Max(1, L(0.06f)), Ink);
        Raylib.DrawLineEx(P(0.3f, 0.35f), P(0.08f, -0.9f), Math.Max(1, L(0.06f)), Ink);
        Raylib.DrawLineEx(P(-0.3f, 0.35f), P(0.3f, 0.35f), Math.Max(1, L(0.06f)), Ink);
    }

    /// <summary>A folded letter with lines of cipher and a broken seal.</summary>
    private void Letter()
    {
        var r = new Rectangle(P(-0.75f, 0.9f).X, P(0, 0.9f).Y, L(1.5f), L(1.8f));
        Raylib.DrawRectangleRec(r, Paper);
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, L(0.06f)), Ink);
        for (var i = 0; i < 5; i++)
        {
            var y = 0.6f - i * 0.25f;
            Raylib.DrawLineEx(P(-0.55f, y), P(i % 2 == 0 ? 0.5f : 0.3f, y), Math.Max(1, L(0.06f)), new Color(90, 70, 60, 255));
        }
        Raylib.DrawCircleSector(P(0.35f, -0.6f), L(0.24f), 20, 340, 12, Wax);
    }

    /// <summary>A padlock, shut (still to find) or open with a green tick (found).</summary>
    private void Lock(bool open)
    {
        var shackle = open ? P(0.3f, 0.4f) : P(0, 0.3f);
        Raylib.DrawRing(shackle, L(0.32f), L(0.46f), 180, 360, 16, Iron);
        if (!open)
        {
            Raylib.DrawRectangleRec(new Rectangle(P(-0.46f, 0.3f).X, P(0, 0.3f).Y, L(0.14f), L(0.2f)), Iron);
            Raylib.DrawRectangleRec(new Rectangle(P(0.32f, 0.3f).X, P(0, 0.3f).Y, L(0.14f), L(0.2f)), Iron);
        }
        var body = new Rectangle(P(-0.6f, 0.15f).X, P(0, 0.15f).Y, L(1.2f), L(0.95f));
        Raylib.DrawRectangleRounded(body, 0.2f, 6, open ? Gold : new Color(150, 120, 60, 255));
        Raylib.DrawRectangleRoundedLinesEx(body, 0.2f, 6, Math.Max(1, L(0.06f)), Ink);
        if (open)
        {
            Raylib.DrawLineEx(P(-0.3f, -0.3f), P(-0.05f, -0.55f), L(0.14f), Green);
            Raylib.DrawLineEx(P(-0.05f, -0.55f), P(0.35f, -0.05f), L(0.14f), Green);
        }
        else
        {
            FigureRenderer.Disc(P(0, -0.25f), L(0.12f), Ink);
            Raylib.DrawLineEx(P(0, -0.3f), P(0, -0.6f), L(0.08f), Ink);
        }
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color) => WorldRenderer.Tri(a, b, c, color);
}
