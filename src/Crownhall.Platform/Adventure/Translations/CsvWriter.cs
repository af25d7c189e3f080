using System.Text;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>Writes CSV fields so that <see cref="CsvReader"/> reads them back unchanged: a field with a
/// comma, quote or line break goes in quotes with its quotes doubled, and so does one with spaces
/// at either end, which editors would otherwise trim at the end of a line.</summary>
public static class CsvWriter
{
    public static string Field(string text)
    {
        var plain = text.IndexOfAny([',', '"', '\r', '\n']) < 0 && text.Trim().Length == text.Length && !text.StartsWith('\uFEFF');
        if (plain) return text;
        return "\"" + text.Replace("\"", "\"\"") + "\"";
    }

    /// <summary>One record, ending with a line break.</summary>
    public static string Row(IEnumerable<string> fields)
    {
        var row = new StringBuilder();
        foreach (var field in fields)
        {
            if (row.Length > 0) row.Append(',');
            row.Append(Field(field));
        }
        return row.Append('\n').ToString();
    }
}
