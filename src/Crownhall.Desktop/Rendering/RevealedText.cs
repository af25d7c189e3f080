using System.Numerics;
using System.Text;
using Crownhall.Platform.Adventure;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws as much of a spoken line as has appeared so far. The wrapped lines are encoded once per
/// line; a partly shown one is drawn from its own bytes, cut short for the call by a terminator,
/// so revealing allocates nothing frame by frame.
/// </summary>
internal sealed class RevealedText
{
    private readonly List<byte[]> _encoded = new();
    private readonly List<int> _starts = new();
    private SpeechLine? _prepared;
    private int _preparedCount = -1;

    public unsafe void Draw(SpeechLine line, List<string> wrapped, Font font, Vector2 origin, float size, float lineHeight, Color color)
    {
        if (!ReferenceEquals(_prepared, line) || _preparedCount != wrapped.Count) Prepare(line, wrapped);
        var revealed = line.Revealed;
        for (var i = 0; i < wrapped.Count; i++)
        {
            var shown = revealed - _starts[i];
            if (shown <= 0) break;
            var at = new Vector2(origin.X, origin.Y + i * lineHeight);
            var text = wrapped[i];
            if (shown >= text.Length)
            {
                Raylib.DrawTextEx(font, text, at, size, 1, color);
                continue;
            }
            var bytes = _encoded[i];
            var cut = Encoding.UTF8.GetByteCount(text.AsSpan(0, shown));
            var kept = bytes[cut];
            bytes[cut] = 0;
            fixed (byte* p = bytes) Raylib.DrawTextEx(font, (sbyte*)p, at, size, 1, color);
            bytes[cut] = kept;
        }
    }

    /// <summary>Where each wrapped line starts in the line's text (the wrap drops the spaces it breaks at).</summary>
    private void Prepare(SpeechLine line, List<string> wrapped)
    {
        _prepared = line;
        _preparedCount = wrapped.Count;
        _encoded.Clear();
        _starts.Clear();
        var from = 0;
        foreach (var piece in wrapped)
        {
            var start = line.Text.IndexOf(piece, from, StringComparison.Ordinal);
            if (start < 0) start = from;
            _starts.Add(start);
            from = start + piece.Length;
            var bytes = new byte[Encoding.UTF8.GetByteCount(piece) + 1];
            Encoding.UTF8.GetBytes(piece, bytes);
            _encoded.Add(bytes);
        }
    }
}
