using System.Text.RegularExpressions;

namespace Crownhall;

/// <summary>
/// The campaign's pace at the throne: a spoken line holds at most three sentences, so a click or two
/// moves it on, and an option is a few words the player takes in at a glance.
/// </summary>
public static partial class LinePacing
{
    public const int MaxSentences = 3;
    public const int MaxOptionWords = 7;

    /// <summary>
    /// The sentences of a line: each stop, exclamation, question or ellipsis (with any closing quote)
    /// followed by a space and a word that does not go on in lower case ends one, and so does the end
    /// of the text. A title's stop ("Mr. Vok") ends nothing.
    /// </summary>
    public static int Sentences(string text)
    {
        var trimmed = text.Trim();
        return trimmed.Length == 0 ? 0 : 1 + SentenceBreak().Count(trimmed);
    }

    public static int Words(string text) =>
        text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length;

    [GeneratedRegex(@"(?<!\b(?:Mr|Mrs|Ms|Dr|St))(?:[.!?]+|…)[""'”’)]*\s+(?=[^\p{Ll}\s])")]
    private static partial Regex SentenceBreak();
}
