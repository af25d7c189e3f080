namespace Crownhall.Platform.Adventure.Translations;

/// <summary>One line of a translation table: its id, its source text and its texts by language
/// (empty where the line has no translation yet).</summary>
public sealed class TranslationLine
{
    private readonly string[] _texts;

    internal TranslationLine(int id, string source, string file, int fileLine)
    {
        Id = id;
        Source = source;
        File = file;
        FileLine = fileLine;
        _texts = new string[Languages.Count];
        Array.Fill(_texts, "");
        _texts[Languages.Source] = source;
    }

    public int Id { get; }

    public string Source { get; }

    /// <summary>The table file the line comes from, and the line of that file it starts on.</summary>
    public string File { get; }

    public int FileLine { get; }

    /// <summary>The line's text in the language: the source text for language 0, empty when the
    /// line has no text in that language or the number is no language.</summary>
    public string Text(int language) => Languages.IsKnown(language) ? _texts[language] : "";

    internal void SetText(int language, string text) => _texts[language] = text;
}
