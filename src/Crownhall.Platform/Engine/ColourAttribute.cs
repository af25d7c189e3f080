namespace Crownhall.Platform.Engine;

/// <summary>
/// Marks a text field that holds a colour, written "#rrggbb" or "#rrggbbaa" (empty for the
/// drawer's own choice), so that the content readers can refuse one that is no colour.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ColourAttribute : Attribute
{
    /// <summary>Whether the text is a colour as content writes it, or empty.</summary>
    public static bool IsColour(string text)
    {
        if (text.Length == 0) return true;
        if (text[0] != '#' || text.Length is not (7 or 9)) return false;
        foreach (var c in text.AsSpan(1))
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
