using System.Text;
using System.Text.Json.Nodes;

namespace Crownhall.Platform.Tests.Adventure.Saves;

/// <summary>
/// Makes damaged copies of a save from a seed: raw damage a disk or a cut-off write leaves, and
/// edits of the JSON sealed again with a right checksum, as a player's text editor or a hostile
/// file would, so that the reader's checks behind the checksum are reached too.
/// </summary>
internal sealed class SaveMutator(int seed)
{
    private static readonly string[] Tokens =
        ["-1", "0", "1", "2", "3", "2147483647", "2147483648", "-2147483649", "1e39", "-1e7", "0.5", "null", "true", "\"x\"",
         "\"../x\"", "[]", "{}", "[1,2,3]", ",", ":", "{", "}", "[", "]", "\"", "\\u0000", "\"\\ud800\"", "NaN"];

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] file)
    {
        var split = Array.IndexOf(file, (byte)'\n');
        return _random.Next(6) switch
        {
            0 => FlipBytes(file),
            1 => file[.._random.Next(file.Length)],
            2 => [.. file[..(split + 1)], .. Encoding.UTF8.GetBytes(EditText(Encoding.UTF8.GetString(file, split + 1, file.Length - split - 1)))],
            _ => Reseal(file, split),
        };
    }

    private byte[] FlipBytes(byte[] file)
    {
        var copy = (byte[])file.Clone();
        for (int i = 0, n = 1 + _random.Next(4); i < n; i++) copy[_random.Next(copy.Length)] ^= (byte)(1 << _random.Next(8));
        return copy;
    }

    private byte[] Reseal(byte[] file, int split)
    {
        var header = JsonNode.Parse(file.AsSpan(0, split))!.AsObject();
        var body = Encoding.UTF8.GetString(file, split + 1, file.Length - split - 1);
        if (_random.Next(5) == 0)
        {
            var keys = header.Select(p => p.Key).Where(k => k is not "length" and not "sha256").ToArray();
            header[keys[_random.Next(keys.Length)]] = JsonNode.Parse(Tokens[_random.Next(12)]);
        }
        else body = EditText(body);
        return SaveFileEditor.Seal(header, Encoding.UTF8.GetBytes(body));
    }

    private string EditText(string text)
    {
        var s = new StringBuilder(text);
        for (int i = 0, n = 1 + _random.Next(3); i < n && s.Length > 0; i++)
        {
            var at = _random.Next(s.Length);
            switch (_random.Next(4))
            {
                case 0:
                    // A number or a word swapped for another token, as a hand edit does.
                    var end = at;
                    while (end < s.Length && (char.IsLetterOrDigit(s[end]) || s[end] is '-' or '.')) end++;
                    s.Remove(at, end - at).Insert(at, Tokens[_random.Next(Tokens.Length)]);
                    break;
                case 1:
                    s.Remove(at, Math.Min(s.Length - at, 1 + _random.Next(40)));
                    break;
                case 2:
                    var length = Math.Min(s.Length - at, 1 + _random.Next(200));
                    s.Insert(_random.Next(s.Length), s.ToString(at, length));
                    break;
                default:
                    s.Insert(at, Tokens[_random.Next(Tokens.Length)]);
                    break;
            }
        }
        return s.ToString();
    }
}
