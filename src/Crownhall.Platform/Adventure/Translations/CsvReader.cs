using System.Text;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>
/// Reads CSV the common way (RFC 4180): comma-separated fields, a field in double quotes may hold
/// commas, line breaks and doubled quotes. Line breaks inside a field read as "\n" whatever the
/// file uses, so a checkout with Windows line endings gives the same texts. Blank lines are
/// skipped. A broken record is returned with its error and reading goes on after it.
/// </summary>
internal sealed class CsvReader
{
    private readonly string _text;
    private readonly StringBuilder _field = new();
    private int _pos;
    private int _line = 1;

    private CsvReader(string text)
    {
        _text = text;
        if (text.Length > 0 && text[0] == '\uFEFF') _pos = 1;
    }

    public static List<CsvRecord> Read(string text)
    {
        var reader = new CsvReader(text);
        var records = new List<CsvRecord>();
        while (reader._pos < text.Length)
        {
            var record = reader.ReadRecord();
            var blank = record.Error == null && record.Fields.Count == 1 && record.Fields[0].Length == 0;
            if (!blank) records.Add(record);
        }
        return records;
    }

    private CsvRecord ReadRecord()
    {
        var start = _line;
        var fields = new List<string>();
        string? error = null;
        while (true)
        {
            _field.Clear();
            if (_pos < _text.Length && _text[_pos] == '"')
            {
                var quotePos = _pos;
                var quoteLine = _line;
                if (!ReadQuoted())
                {
                    // Everything after an unclosed quote would be swallowed as one field; take it
                    // back and go on from the next line, so a missing quote costs one row.
                    _pos = quotePos;
                    _line = quoteLine;
                    SkipPastLineBreak();
                    return new CsvRecord(start, fields, $"the quote opened on line {quoteLine} is never closed");
                }
                if (!AtFieldEnd())
                {
                    error ??= "text after a closing quote (a quote inside a quoted text is written twice: \"\")";
                    while (!AtFieldEnd()) _pos++;
                }
            }
            else
            {
                while (!AtFieldEnd())
                {
                    if (_text[_pos] == '"')
                        error ??= "a quote inside a text that does not start with one (quote the whole text and write the quote twice)";
                    _field.Append(_text[_pos++]);
                }
            }
            fields.Add(_field.ToString());
            if (_pos >= _text.Length) return new CsvRecord(start, fields, error);
            if (_text[_pos] == ',')
            {
                _pos++;
                continue;
            }
            SkipLineBreak();
            return new CsvRecord(start, fields, error);
        }
    }

    /// <summary>Reads a quoted field from its opening quote; false when the quote never closes.</summary>
    private bool ReadQuoted()
    {
        _pos++;
        while (_pos < _text.Length)
        {
            var c = _text[_pos];
            if (c == '"')
            {
                if (_pos + 1 < _text.Length && _text[_pos + 1] == '"')
                {
                    _field.Append('"');
                    _pos += 2;
                    continue;
                }
                _pos++;
                return true;
            }
            if (c is '\r' or '\n')
            {
                SkipLineBreak();
                _field.Append('\n');
                continue;
            }
            _field.Append(c);
            _pos++;
        }
        return false;
    }

    private bool AtFieldEnd() => _pos >= _text.Length || _text[_pos] is ',' or '\r' or '\n';

    /// <summary>Steps over one line break (CR LF, LF or CR) at the current position.</summary>
    private void SkipLineBreak()
    {
        if (_text[_pos] == '\r' && _pos + 1 < _text.Length && _text[_pos + 1] == '\n') _pos++;
        _pos++;
        _line++;
    }

    private void SkipPastLineBreak()
    {
        while (_pos < _text.Length && _text[_pos] is not ('\r' or '\n')) _pos++;
        if (_pos < _text.Length) SkipLineBreak();
    }
}
