using System.Globalization;
using System.Text;

namespace Crownhall.Saves;

/// <summary>
/// The text form of a list kept in a string variable: its elements in index order, each followed
/// by the list's terminator, with no header. Texts are written as they are, except that the list's
/// terminator and the escape character itself are written after an escape character, so a task
/// note with "¬" or a lord's note with a comma cannot split its list. Lists written before the
/// escape existed never hold it, so they read exactly as they were written; and a text without
/// either character is written just as those lists wrote it.
/// </summary>
public static class SavedList
{
    public const char Comma = ',';
    public const char NotSign = '¬';

    /// <summary>The data link escape (U+0010): a control character that no player's note or story text holds.</summary>
    public const char Escape = '\u0010';

    public const string True = "True";
    public const string False = "False";

    /// <summary>What an empty reference to a character or a list is written as.</summary>
    public const string Null = "null";

    public static void AppendText(StringBuilder into, string? text, char terminator)
    {
        if (text is not null)
        {
            foreach (var c in text)
            {
                if (c == Escape || c == terminator) into.Append(Escape);
                into.Append(c);
            }
        }
        into.Append(terminator);
    }

    public static void AppendBool(StringBuilder into, bool value, char terminator) =>
        into.Append(value ? True : False).Append(terminator);

    public static void AppendInt(StringBuilder into, int value, char terminator) =>
        into.Append(value.ToString(CultureInfo.InvariantCulture)).Append(terminator);

    /// <summary>
    /// The elements of a list: every piece that its terminator ends, escapes resolved. Text after
    /// the last terminator is no element (a list cut short ends at its last whole element); an
    /// escape character at the very end is kept as it is.
    /// </summary>
    public static List<string> Split(string? text, char terminator, out bool unterminatedTail)
    {
        var pieces = new List<string>();
        unterminatedTail = false;
        if (string.IsNullOrEmpty(text)) return pieces;
        var piece = new StringBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == Escape && i + 1 < text.Length)
            {
                piece.Append(text[++i]);
                continue;
            }
            if (c == terminator)
            {
                pieces.Add(piece.ToString());
                piece.Clear();
                continue;
            }
            piece.Append(c);
        }
        unterminatedTail = piece.Length > 0;
        return pieces;
    }

    /// <summary>"True" or "False"; any other text is no boolean.</summary>
    public static bool TryBool(string piece, out bool value)
    {
        value = piece == True;
        return value || piece == False;
    }

    /// <summary>A decimal integer with an optional leading "-"; anything else, or a number past the integers' range, is none.</summary>
    public static bool TryInt(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
