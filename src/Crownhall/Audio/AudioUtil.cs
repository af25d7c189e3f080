using System.Text;

namespace Crownhall.Audio;

/// <summary>Small text helpers of the voices: a stable number from a name, and what a line's punctuation says.</summary>
public static class AudioUtil
{
    /// <summary>
    /// The sine of the sum of the text's ASCII codes (non-ASCII letters count as "?"): between
    /// -1 and 1, and the same for the same name on every machine; 0 for an empty text.
    /// </summary>
    public static float StringToFraction(string str)
    {
        long sum = 0;
        foreach (var b in Encoding.ASCII.GetBytes(str)) sum += b;
        return (float)Math.Sin(sum);
    }

    public static bool IsQuestion(string str) => str.Contains('?');

    public static bool IsExclamation(string str) => str.Contains('!');

    /// <summary>A line of only three dots is a silence: no voice.</summary>
    public static bool IsSilent(string str) => str == "...";
}
