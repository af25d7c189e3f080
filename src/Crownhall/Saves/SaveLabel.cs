using System.Globalization;

namespace Crownhall.Saves;

/// <summary>What a save's label tells: it begins with the week as "#7" (see Create Save Name).</summary>
public static class SaveLabel
{
    /// <summary>The week a label begins with, or null for a label that does not (an older or hand-edited save).</summary>
    public static int? WeekOf(string label)
    {
        if (label.Length < 2 || label[0] != '#') return null;
        var end = 1;
        while (end < label.Length && char.IsAsciiDigit(label[end])) end++;
        // No game lasts ten million weeks: a longer number is not a week.
        var digits = end - 1;
        return digits is > 0 and <= 7 ? int.Parse(label.AsSpan(1, digits), NumberStyles.None, CultureInfo.InvariantCulture) : null;
    }
}
