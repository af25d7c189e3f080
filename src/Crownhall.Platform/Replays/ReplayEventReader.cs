/*
 * Decodes the byte stream that ReplayRecorder writes: for each event a frame delta, a kind byte,
 * then the fields of that kind. TryNext reads one event through the small Try helpers, which move
 * a shared position and return false when the bytes run out. Frames and whole-pixel moves are
 * stored as differences, so the reader carries the last frame and last place from event to event
 * and must start at the first byte. ReplayFile runs it once over a whole recording to check it,
 * and ReplayPlayer runs it again to play.
 */
using System.Buffers.Binary;
using System.Text;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Replays;

/// <summary>Reads a recording's events one at a time, checking each: a damaged stream is stopped at its first bad byte.</summary>
internal sealed class ReplayEventReader
{
    private readonly byte[] _data;
    /// <summary>
    /// Only the first _end bytes count as events; the array itself may be longer.
    /// </summary>
    private readonly int _end;
    private int _pos;
    private int _frame;
    /// <summary>
    /// The last whole-pixel place, starting at 0, 0 as the recorder's does. The two must change on
    /// the same events or later moves drift.
    /// </summary>
    private int _lastX;
    private int _lastY;

    public ReplayEventReader(byte[] data, int length)
    {
        _data = data;
        _end = length;
    }

    /// <summary>
    /// Ask this before TryNext: at the end there is no delta to read, so TryNext would report a bad
    /// frame instead of a clean finish.
    /// </summary>
    public bool AtEnd => _pos >= _end;

    /// <summary>The next event, or false with what is wrong at it.</summary>
    public bool TryNext(out ReplayEvent e, out string? problem)
    {
        // Fields the kind does not use stay zero or null. After a false return the position is
        // somewhere inside the bad event and nothing marks where the next one starts, so the
        // caller has to stop.
        e = default;
        problem = null;
        // The sum is taken as a long so it cannot wrap before it is compared. The delta is
        // unsigned, so frames can repeat but not go back: 120 then a delta of 5 gives 125.
        if (!TryUnsigned(out var delta) || delta > ReplayFile.MaxFrames || _frame + (long)delta > ReplayFile.MaxFrames)
            return Fail(out problem, "an event's frame is out of range");
        _frame += (int)delta;
        e.Frame = _frame;
        // This range check relies on the kinds being numbered without gaps from MoveWhole to
        // Option; a kind added after Option needs the upper bound moved.
        if (!TryByte(out var kindByte) || kindByte < (byte)ReplayEventKind.MoveWhole || kindByte > (byte)ReplayEventKind.Option)
            return Fail(out problem, "an event of no known kind");
        e.Kind = (ReplayEventKind)kindByte;
        switch (e.Kind)
        {
            case ReplayEventKind.MoveWhole:
                if (!TrySigned(out var dx) || !TrySigned(out var dy)) return Fail(out problem, "a pointer move is cut short");
                long x = _lastX + (long)dx, y = _lastY + (long)dy;
                if (Math.Abs(x) > ReplayFile.MaxCoordinate || Math.Abs(y) > ReplayFile.MaxCoordinate)
                    return Fail(out problem, "a pointer move leaves any screen");
                (_lastX, _lastY) = ((int)x, (int)y);
                e.Position = new Vec2(_lastX, _lastY);
                return true;
            case ReplayEventKind.MoveExact:
                if (!TryFloat(out var fx) || !TryFloat(out var fy)) return Fail(out problem, "a pointer move is cut short");
                // An exact move leaves _lastX and _lastY alone, as the recorder does. After whole
                // 10, exact 10.5 and whole 12, the last delta is 2, counted from 10.
                if (!float.IsFinite(fx) || !float.IsFinite(fy) || Math.Abs(fx) > ReplayFile.MaxCoordinate || Math.Abs(fy) > ReplayFile.MaxCoordinate)
                    return Fail(out problem, "a pointer move leaves any screen");
                e.Position = new Vec2(fx, fy);
                return true;
            case ReplayEventKind.Press or ReplayEventKind.Release:
                return true;
            case ReplayEventKind.Scroll:
                if (!TryFloat(out var amount) || !float.IsFinite(amount) || Math.Abs(amount) > 1e6f) return Fail(out problem, "a scroll is damaged");
                e.Amount = amount;
                return true;
            case ReplayEventKind.KeyPress or ReplayEventKind.KeyHold or ReplayEventKind.KeyRelease:
                // The byte is an index into InputState.KeyNames, which ReplayPlayer looks up
                // unchecked, so it is bounded here. Reordering that list changes what existing
                // recordings mean.
                if (!TryByte(out var key) || key >= InputState.KeyNames.Count) return Fail(out problem, "a key of no known name");
                e.Number = key;
                return true;
            case ReplayEventKind.NamedKeyPress or ReplayEventKind.NamedKeyHold or ReplayEventKind.NamedKeyRelease:
                // The count is bounded before it is cast and added to the position, so neither can
                // overflow. Four bytes for each of 32 characters is room enough for UTF-8.
                if (!TryUnsigned(out var count) || count == 0 || count > ReplayRecorder.MaxKeyName * 4 || _pos + (int)count > _end)
                    return Fail(out problem, "a key's name is damaged");
                try
                {
                    // This decoder throws on malformed bytes, where the default one would put
                    // replacement characters into the name.
                    e.Name = new UTF8Encoding(false, true).GetString(_data, _pos, (int)count);
                }
                catch (DecoderFallbackException)
                {
                    return Fail(out problem, "a key's name is not text");
                }
                _pos += (int)count;
                return true;
            case ReplayEventKind.Button:
                if (!TryByte(out var button) || !Enum.IsDefined((PadButton)button)) return Fail(out problem, "a controller button of no known kind");
                e.Number = button;
                return true;
            case ReplayEventKind.Type:
                // Rune.IsValid also turns away the surrogate range, such as 0xD800, which lies
                // below the upper limit.
                if (!TryUnsigned(out var codepoint) || codepoint > 0x10FFFF || !System.Text.Rune.IsValid((int)codepoint))
                    return Fail(out problem, "a typed character is no character");
                e.Number = (int)codepoint;
                return true;
            case ReplayEventKind.Resize:
                if (!TryUnsigned(out var w) || !TryUnsigned(out var h) || w is 0 or > ReplayFile.MaxSide || h is 0 or > ReplayFile.MaxSide)
                    return Fail(out problem, "a window size out of range");
                (e.Width, e.Height) = ((int)w, (int)h);
                return true;
            case ReplayEventKind.Option:
                if (!TryUnsigned(out var option) || option > 1000) return Fail(out problem, "an option out of range");
                e.Number = (int)option;
                return true;
            default:
                return Fail(out problem, "an event of no known kind");
        }
    }

    private static bool Fail(out string? problem, string what)
    {
        problem = what;
        return false;
    }

    private bool TryByte(out byte b)
    {
        if (_pos >= _end)
        {
            b = 0;
            return false;
        }
        b = _data[_pos++];
        return true;
    }

    private bool TryFloat(out float f)
    {
        if (_pos + 4 > _end)
        {
            f = 0;
            return false;
        }
        f = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(_pos));
        _pos += 4;
        return true;
    }

    /// <summary>
    /// Undoes the zigzag form, where the lowest bit is the sign: 0, 1, 2, 3 become 0, -1, 1, -2. On
    /// false the value is meaningless.
    /// </summary>
    private bool TrySigned(out int v)
    {
        var ok = TryUnsigned(out var u);
        v = (int)(u >> 1) ^ -(int)(u & 1);
        return ok;
    }

    /// <summary>
    /// Seven bits a byte, lowest first, with the high bit set while more follow: 0xAC 0x02 is 44 +
    /// (2 &lt;&lt; 7) = 300.
    /// </summary>
    private bool TryUnsigned(out uint v)
    {
        v = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (!TryByte(out var b)) return false;
            // The fifth byte has only four bits left of the 32, so anything above 0x0F would
            // overflow or ask for a sixth byte.
            if (shift == 28 && b > 0x0F) return false;
            v |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
