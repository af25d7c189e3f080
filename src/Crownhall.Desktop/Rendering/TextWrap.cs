using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>Breaks text into the lines a width holds, for every screen that draws wrapped text.</summary>
internal static class TextWrap
{
    /// <summary>
    /// Breaks the text into lines that fit the width, at spaces and between Chinese or Japanese
    /// characters (those scripts put no spaces between words); done once per line shown.
    /// </summary>
    public static void Lines(Font font, string text, float width, float size, List<string> into)
    {
        into.Clear();
        var line = new System.Text.StringBuilder();
        var token = new System.Text.StringBuilder();
        void Place(string piece, bool spaced)
        {
            var attempt = line.Length == 0 ? piece : line + (spaced ? " " : "") + piece;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, attempt, size, 1).X > width)
            {
                into.Add(line.ToString());
                line.Clear().Append(piece);
            }
            else line.Clear().Append(attempt);
        }
        var spaceBefore = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == ' ')
            {
                if (token.Length > 0) Place(token.ToString(), spaceBefore);
                token.Clear();
                spaceBefore = true;
                continue;
            }
            if (Fonts.IsCjk(rune.Value))
            {
                if (token.Length > 0) Place(token.ToString(), spaceBefore);
                token.Clear();
                // Closing punctuation stays with the character before it.
                if (rune.Value is 0x3001 or 0x3002 or 0xFF0C or 0xFF01 or 0xFF1F or 0xFF1A or 0x300D && line.Length > 0) line.Append(rune.ToString());
                else Place(rune.ToString(), spaceBefore);
                spaceBefore = false;
                continue;
            }
            token.Append(rune.ToString());
        }
        if (token.Length > 0) Place(token.ToString(), spaceBefore);
        if (line.Length > 0) into.Add(line.ToString());
    }
}
