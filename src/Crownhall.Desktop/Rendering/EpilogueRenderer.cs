using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Screens;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws the end screen's sheet: the ending's title in the serif face and its summary across the
/// top, then what became of everyone in two columns, each name in red ink above its fate. The
/// whole sheet is laid out once per composition, language, text size and size of the sheet, set
/// smaller until it fits, and drawn from that layout, so a still end screen allocates nothing.
/// </summary>
internal sealed class EpilogueRenderer
{
    private readonly record struct Piece(string Text, Vector2 At, float Size, bool Serif, bool Name);

    private readonly List<Piece> _pieces = new();
    private readonly List<string> _wrapped = new();
    private (EpilogueSheet? Sheet, int Version, int Language, float Scale, (float, float, float, float) Rect) _laidOut;

    private static readonly Color NameInk = new(128, 30, 32, 255);

    public void Draw(EpilogueSheet sheet, Rectangle r, float k, Fonts fonts, AdventureRuntime? runtime, float textScale)
    {
        if (runtime is null) return;
        var key = ((EpilogueSheet?)sheet, sheet.Version, runtime.Language, textScale, (r.X, r.Y, r.Width, r.Height));
        if (_laidOut != key)
        {
            _laidOut = key;
            LayOut(sheet, r, k, fonts, runtime, textScale);
        }
        Raylib.DrawRectangleRounded(r, 0.02f, 8, Palette.Parchment);
        var inner = new Rectangle(r.X + 10 * k, r.Y + 10 * k, r.Width - 20 * k, r.Height - 20 * k);
        Raylib.DrawRectangleLinesEx(inner, Math.Max(1, 2 * k), Palette.WithAlpha(Palette.Ink, 160));
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, 3 * k), Palette.Ink);
        foreach (var p in _pieces)
            Raylib.DrawTextEx(p.Serif ? fonts.Serif : fonts.Sans, p.Text, p.At, p.Size, 1, p.Name ? NameInk : Palette.Ink);
    }

    private void LayOut(EpilogueSheet sheet, Rectangle r, float k, Fonts fonts, AdventureRuntime runtime, float textScale)
    {
        // The largest text that fits the sheet, down to half the asked-for size.
        for (var shrink = 1f; shrink >= 0.5f; shrink -= 0.05f)
            if (TryLayOut(sheet, r, k * shrink, fonts, runtime, textScale)) return;
        TryLayOut(sheet, r, k * 0.5f, fonts, runtime, textScale);
    }

    private bool TryLayOut(EpilogueSheet sheet, Rectangle r, float k, Fonts fonts, AdventureRuntime runtime, float textScale)
    {
        _pieces.Clear();
        var margin = 36 * k;
        var left = r.X + margin;
        var width = r.Width - 2 * margin;
        var y = r.Y + margin * 0.8f;
        var title = EpilogueSheet.Text(runtime, Campaign.EpilogueBook.TitleLineId(sheet.Ending));
        var titleSize = sheet.titleSize * k * textScale;
        y = Centred(fonts.Serif, title, left, width, y, titleSize, true, false);
        var size = sheet.fontSize * k * textScale;
        y = Centred(fonts.Sans, EpilogueSheet.Text(runtime, Campaign.EpilogueBook.SummaryLineId(sheet.Ending)), left, width, y + 4 * k, size * 1.05f, false, false);
        y = Centred(fonts.Serif, EpilogueSheet.Text(runtime, Campaign.EpilogueBook.HeadingLineId), left, width, y + 10 * k, size * 1.15f, true, true);
        y += 8 * k;

        // Two columns, filled row by row; a row is as tall as its taller entry.
        var gap = 28 * k;
        var column = (width - gap) / 2;
        var rowTop = y;
        var rowBottom = y;
        var entries = sheet.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var x = left + (i % 2) * (column + gap);
            if (i % 2 == 0)
            {
                rowTop = rowBottom;
            }
            var at = Block(fonts.Sans, EpilogueSheet.Text(runtime, entries[i].NameLineId), x, column, rowTop, size, false, true);
            at = Block(fonts.Sans, EpilogueSheet.Text(runtime, entries[i].TextLineId), x, column, at, size, false, false);
            rowBottom = Math.Max(rowBottom, at + 8 * k);
        }
        // Room is left at the foot for the button under the sheet.
        return rowBottom <= r.Y + r.Height - 24 * k;
    }

    private float Centred(Font font, string text, float left, float width, float y, float size, bool serif, bool name)
    {
        TextWrap.Lines(font, text, width, size, _wrapped);
        foreach (var line in _wrapped)
        {
            var w = Raylib.MeasureTextEx(font, line, size, 1).X;
            _pieces.Add(new Piece(line, new Vector2(left + (width - w) / 2, y), size, serif, name));
            y += size * 1.25f;
        }
        return y;
    }

    private float Block(Font font, string text, float x, float width, float y, float size, bool serif, bool name)
    {
        TextWrap.Lines(font, text, width, size, _wrapped);
        foreach (var line in _wrapped)
        {
            _pieces.Add(new Piece(line, new Vector2(x, y), size, serif, name));
            y += size * 1.25f;
        }
        return y;
    }
}
