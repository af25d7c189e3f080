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
        while (end < label.Length && end < 8 && char.IsAsciiDigit(label[end])) end++;
        return end > 1 && int.TryParse(label.AsSpan(1, end - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var week) ? week : null;
    }
}
