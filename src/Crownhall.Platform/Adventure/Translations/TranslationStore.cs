using System.Globalization;
using System.Text;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>
/// Every translation table of the content, by line id. A table is a CSV file with the header
/// <c>id,source,&lt;language code&gt;...</c> (codes as in <see cref="Languages"/>, any order, any
/// subset) and one line per row. A bad row is reported and skipped; the rest of the table loads.
/// </summary>
public sealed class TranslationStore
{
    private const string IdHeader = "id";
    private const string SourceHeader = "source";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly Dictionary<int, TranslationLine> _lines = new();
    private readonly List<TranslationProblem> _problems = new();
    private readonly HashSet<int> _translated = new();
    private readonly IReadOnlyList<int>?[] _codepoints = new IReadOnlyList<int>?[Languages.Count];
    private Dictionary<string, int>? _bySource;

    /// <summary>Everything wrong found so far, in the order found.</summary>
    public IReadOnlyList<TranslationProblem> Problems => _problems;

    public int Count => _lines.Count;

    public IEnumerable<TranslationLine> Lines => _lines.Values;

    /// <summary>The translation languages (1 to 9) that have a column in some loaded table.</summary>
    public IReadOnlyCollection<int> TranslatedLanguages => _translated;

    /// <summary>Loads every <c>*.csv</c> of a folder, in name order (ordinal), so that which of two
    /// rows with the same id wins does not depend on the file system.</summary>
    public static TranslationStore LoadFolder(string folder)
    {
        var store = new TranslationStore();
        if (!Directory.Exists(folder))
        {
            store.Report(folder, 0, "no such folder");
            return store;
        }
        var files = Directory.GetFiles(folder, "*.csv");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) store.LoadFile(file);
        Log.Info($"Translations: {store.Count} lines from {files.Length} tables in {folder}, {store.Problems.Count} problems");
        return store;
    }

    /// <param name="path">The table file.</param>
    /// <param name="name">How reports name the file (for example its path inside the content); the path when null.</param>
    public void LoadFile(string path, string? name = null)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(name ?? path, 0, $"cannot be read: {e.Message}");
            return;
        }
        LoadText(name ?? path, Decode(name ?? path, bytes));
    }

    /// <summary>Loads one table from its text; <paramref name="file"/> names it in reports.</summary>
    public void LoadText(string file, string text)
    {
        Array.Clear(_codepoints);
        _bySource = null;
        var records = CsvReader.Read(text);
        if (records.Count == 0)
        {
            Report(file, 0, "is empty: it needs the header line \"id,source,...\"");
            return;
        }
        var columns = ReadHeader(file, records[0]);
        if (columns == null) return;
        for (var r = 1; r < records.Count; r++) ReadRow(file, records[r], columns);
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

    /// <summary>Maps each column after id and source to a language number (-1: ignored column).
    /// Null when the header is unusable and the table cannot be read.</summary>
    private int[]? ReadHeader(string file, CsvRecord header)
    {
        if (header.Error != null)
        {
            Report(file, header.Line, $"header: {header.Error}");
            return null;
        }
        var names = header.Fields;
        if (names.Count < 2 || !IsHeader(names[0], IdHeader) || !IsHeader(names[1], SourceHeader))
        {
            Report(file, header.Line, "the header must start with \"id,source\"");
            return null;
        }
        var columns = new int[names.Count];
        columns[0] = columns[1] = -1;
        var seen = new HashSet<int>();
        for (var c = 2; c < names.Count; c++)
        {
            columns[c] = -1;
            var language = Languages.FromCode(names[c]);
            if (language == null || language.Number == Languages.Source)
                Report(file, header.Line, $"column {c + 1}: \"{names[c]}\" is not a translation language; the column is ignored");
            else if (!seen.Add(language.Number))
                Report(file, header.Line, $"column {c + 1}: language \"{names[c]}\" has a column already; the column is ignored");
            else
            {
                columns[c] = language.Number;
                _translated.Add(language.Number);
            }
        }
        return columns;
    }

    private void ReadRow(string file, CsvRecord row, int[] columns)
    {
        if (row.Error != null)
        {
            Report(file, row.Line, row.Error);
            return;
        }
        var fields = row.Fields;
        if (fields.Count != columns.Length)
        {
            Report(file, row.Line, $"expected {columns.Length} columns, found {fields.Count}");
            return;
        }
        if (!int.TryParse(fields[0].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
        {
            Report(file, row.Line, $"the line id \"{fields[0]}\" is not a whole number");
            return;
        }
        if (id < 0)
        {
            Report(file, row.Line, $"the line id {id} is negative (-1 means \"no line\")");
            return;
        }
        if (_lines.TryGetValue(id, out var earlier))
        {
            Report(file, row.Line, $"the line id {id} is already used at {earlier.File}:{earlier.FileLine}");
            return;
        }
        var line = new TranslationLine(id, fields[1], file, row.Line);
        for (var c = 2; c < fields.Count; c++)
            if (columns[c] > 0) line.SetText(columns[c], fields[c]);
        _lines.Add(id, line);
    }

    private static bool IsHeader(string field, string name) =>
        string.Equals(field.Trim(), name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Decodes UTF-8; bad bytes are reported at their line and read as U+FFFD.</summary>
    private string Decode(string file, byte[] bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            var line = 1;
            var end = Math.Clamp(e.Index, 0, bytes.Length);
            for (var i = 0; i < end; i++)
                if (bytes[i] == (byte)'\n') line++;
            Report(file, line, "is not valid UTF-8; the bad bytes read as \uFFFD");
            return Encoding.UTF8.GetString(bytes);
        }
    }

    private void Report(string file, int line, string message)
    {
        var problem = new TranslationProblem(file, line, message);
        _problems.Add(problem);
        Log.Error(problem.ToString());
    }
}
