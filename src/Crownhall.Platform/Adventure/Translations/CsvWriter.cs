using System.Text;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>Writes CSV fields so that <see cref="CsvReader"/> reads them back unchanged: a field with a
/// comma, quote or line break goes in quotes with its quotes doubled.</summary>
public static class CsvWriter
{
    public static string Field(string text)
    {
        if (text.IndexOfAny([',', '"', '\r', '\n']) < 0 && !text.StartsWith('\uFEFF')) return text;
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
