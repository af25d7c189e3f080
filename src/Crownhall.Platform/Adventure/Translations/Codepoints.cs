/*
 * Of runs Add over each text with one shared set, then Sorted; callers can also fill their own set
 * across several Add calls.
 */
using System.Text;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>Gathers the distinct drawable codepoints of texts, for baking font glyphs.</summary>
internal static class Codepoints
{
    public static IReadOnlyList<int> Of(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        foreach (var text in texts) Add(set, text);
        return Sorted(set);
    }

    public static void Add(HashSet<int> set, string text)
    {
        // Runes join surrogate pairs into one value, and an unpaired surrogate adds U+FFFD; line
        // breaks and tabs are dropped as controls.
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
    }

    public static int[] Sorted(HashSet<int> set)
    {
        var result = set.ToArray();
        Array.Sort(result);
        return result;
    }
}
