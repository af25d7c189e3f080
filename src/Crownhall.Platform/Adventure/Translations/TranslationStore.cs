namespace Crownhall.Platform.Adventure.Translations;

/// <summary>
/// Every line of the content's translation tables, by line id; the tables are read by the
/// content's translation-table reader.
/// </summary>
public sealed class TranslationStore
{
    private readonly Dictionary<int, TranslationLine> _lines = new();
    private readonly HashSet<int> _translated = new();
    private readonly IReadOnlyList<int>?[] _codepoints = new IReadOnlyList<int>?[Languages.Count];
    private Dictionary<string, int>? _bySource;

    public int Count => _lines.Count;

    public IEnumerable<TranslationLine> Lines => _lines.Values;

    /// <summary>The translation languages (1 to 9) that have a column in some loaded table.</summary>
    public IReadOnlyCollection<int> TranslatedLanguages => _translated;

    /// <summary>Adds a line read from a table; the caller has checked that its id is new.</summary>
    internal void Add(TranslationLine line)
    {
        _lines.Add(line.Id, line);
        Array.Clear(_codepoints);
        _bySource = null;
    }

    /// <summary>Notes that a loaded table has a column for the translation language.</summary>
    internal void AddLanguage(int language)
    {
        _translated.Add(language);
        Array.Clear(_codepoints);
    }

    public bool Contains(int lineId) => _lines.ContainsKey(lineId);

    public bool TryGetLine(int lineId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TranslationLine? line) =>
        _lines.TryGetValue(lineId, out line);

    /// <summary>Whether the line has a text of its own in that translation language.</summary>
    public bool HasTranslation(int lineId, int language) =>
        Languages.IsTranslation(language) && _lines.TryGetValue(lineId, out var line) && line.Text(language).Length > 0;

    /// <summary>
    /// The line's text in the language; <paramref name="text"/> itself when the language is the
    /// source language or no language, the id is -1 or unknown, or the line has no text in that
    /// language yet. Allocates nothing.
    /// </summary>
    public string Translate(string text, int lineId, int language)
    {
        if (!Languages.IsTranslation(language) || lineId < 0) return text;
        if (!_lines.TryGetValue(lineId, out var line)) return text;
        var translated = line.Text(language);
        return translated.Length > 0 ? translated : text;
    }

    /// <summary>
    /// The text in the language, found by its source text: for texts written in content that carry
    /// no line id (dialogue, menus). The text itself when no line has that source or no translation.
    /// </summary>
    public string TranslateBySource(string text, int language)
    {
        if (!Languages.IsTranslation(language) || string.IsNullOrEmpty(text)) return text;
        if (_bySource is null)
        {
            _bySource = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var line in _lines.Values)
                if (line.Source.Length > 0) _bySource.TryAdd(line.Source, line.Id);
        }
        return _bySource.TryGetValue(text, out var id) ? Translate(text, id, language) : text;
    }

    /// <summary>
    /// Every codepoint the language's texts can put on screen, sorted: printable ASCII (numbers
    /// and names built in code), every source text (shown where a translation is missing) and
    /// every text of that language. The language picker's names are <see cref="Languages.NameCodepoints"/>.
    /// </summary>
    public IReadOnlyList<int> CodepointsFor(int language)
    {
        if (!Languages.IsKnown(language)) language = Languages.Source;
        if (_codepoints[language] is { } cached) return cached;
        var set = new HashSet<int>();
        for (var c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (var line in _lines.Values)
        {
            Codepoints.Add(set, line.Source);
            Codepoints.Add(set, line.Text(language));
        }
        var result = Codepoints.Sorted(set);
        _codepoints[language] = result;
        return result;
    }
}
