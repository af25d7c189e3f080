using System.Globalization;
using System.Text;
using Crownhall.Platform.Adventure.Translations;

namespace Crownhall.Platform.Content;

/// <summary>
/// Reads translation tables into a <see cref="TranslationStore"/>. A table is a CSV file with the
/// header <c>id,source,&lt;language code&gt;...</c> (codes as in <see cref="Languages"/>, any order,
/// any subset) and one line per row. A bad row is reported and skipped; the rest of the table loads.
/// </summary>
public static class TranslationTables
{
    private const string IdHeader = "id";
    private const string SourceHeader = "source";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Loads every <c>*.csv</c> of a folder, in name order (ordinal), so that which of two
    /// rows with the same id wins does not depend on the file system.</summary>
    public static TranslationStore LoadFolder(string folder, ContentProblems problems)
    {
        var store = new TranslationStore();
        if (!Directory.Exists(folder))
        {
            problems.Add(folder, 0, "no such folder");
            return store;
        }
        var files = Directory.GetFiles(folder, "*.csv");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) LoadFile(store, file, null, problems);
        return store;
    }

    /// <param name="store">Where the lines go.</param>
    /// <param name="path">The table file.</param>
    /// <param name="name">How reports name the file (for example its path inside the content); the path when null.</param>
    /// <param name="problems">Where what is wrong goes.</param>
    public static void LoadFile(TranslationStore store, string path, string? name, ContentProblems problems)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(name ?? path, 0, $"cannot be read: {e.Message}");
            return;
        }
        LoadText(store, name ?? path, Decode(name ?? path, bytes, problems), problems);
    }

    /// <summary>Loads one table from its text; <paramref name="file"/> names it in reports.</summary>
    public static void LoadText(TranslationStore store, string file, string text, ContentProblems problems)
    {
        var records = CsvReader.Read(text);
        if (records.Count == 0)
        {
            problems.Add(file, 0, "is empty: it needs the header line \"id,source,...\"");
            return;
        }
        var columns = ReadHeader(store, file, records[0], problems);
        if (columns == null) return;
        for (var r = 1; r < records.Count; r++) ReadRow(store, file, records[r], columns, problems);
    }

    /// <summary>Maps each column after id and source to a language number (-1: ignored column).
    /// Null when the header is unusable and the table cannot be read.</summary>
    private static int[]? ReadHeader(TranslationStore store, string file, CsvRecord header, ContentProblems problems)
    {
        if (header.Error != null)
        {
            problems.Add(file, header.Line, $"header: {header.Error}");
            return null;
        }
        var names = header.Fields;
        if (names.Count < 2 || !IsHeader(names[0], IdHeader) || !IsHeader(names[1], SourceHeader))
        {
            problems.Add(file, header.Line, "the header must start with \"id,source\"");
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
                problems.Add(file, header.Line, $"column {c + 1}: \"{names[c]}\" is not a translation language; the column is ignored");
            else if (!seen.Add(language.Number))
                problems.Add(file, header.Line, $"column {c + 1}: language \"{names[c]}\" has a column already; the column is ignored");
            else
            {
                columns[c] = language.Number;
                store.AddLanguage(language.Number);
            }
        }
        return columns;
    }

    private static void ReadRow(TranslationStore store, string file, CsvRecord row, int[] columns, ContentProblems problems)
    {
        if (row.Error != null)
        {
            problems.Add(file, row.Line, row.Error);
            return;
        }
        var fields = row.Fields;
        if (fields.Count != columns.Length)
        {
            problems.Add(file, row.Line, $"expected {columns.Length} columns, found {fields.Count}");
            return;
        }
        if (!int.TryParse(fields[0].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
        {
            problems.Add(file, row.Line, $"the line id \"{fields[0]}\" is not a whole number");
            return;
        }
        if (id < 0)
        {
            problems.Add(file, row.Line, $"the line id {id} is negative (-1 means \"no line\")");
            return;
        }
        if (store.TryGetLine(id, out var earlier))
        {
            problems.Add(file, row.Line, $"the line id {id} is already used at {earlier.File}:{earlier.FileLine}");
            return;
        }
        var line = new TranslationLine(id, fields[1], file, row.Line);
        for (var c = 2; c < fields.Count; c++)
            if (columns[c] > 0) line.SetText(columns[c], fields[c]);
        store.Add(line);
    }

    private static bool IsHeader(string field, string name) =>
        string.Equals(field.Trim(), name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Decodes UTF-8; bad bytes and NUL characters are reported at their line and read as U+FFFD.</summary>
    private static string Decode(string file, byte[] bytes, ContentProblems problems)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            problems.Add(file, LineAt(bytes, e.Index), "is not valid UTF-8; the bad bytes read as \uFFFD");
            text = Encoding.UTF8.GetString(bytes);
        }
        var nul = text.IndexOf('\0', StringComparison.Ordinal);
        if (nul < 0) return text;
        problems.Add(file, 1 + text.AsSpan(0, nul).Count('\n'), "holds a NUL character; it reads as \uFFFD");
        return text.Replace('\0', '\uFFFD');
    }

    private static int LineAt(byte[] bytes, int index)
    {
        var end = Math.Clamp(index, 0, bytes.Length);
        return 1 + bytes.AsSpan(0, end).Count((byte)'\n');
    }
}
