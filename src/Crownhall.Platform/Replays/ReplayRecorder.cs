/*
 * Turns input callbacks into the compact byte stream that ReplayEventReader decodes. Attach makes
 * the recorder the listener of a world's input and screen; each callback then calls Begin for the
 * frame delta and kind, and writes that kind's fields after it. Whole numbers take as few bytes as
 * they need, and frames and whole-pixel places are kept as differences from the last ones.
 * Snapshot copies the bytes out with a header, and recording can go on afterwards. A change to
 * what a callback writes needs the matching change in the reader.
 */
using System.Buffers.Binary;
using System.Text;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Replays;

/// <summary>
/// Writes every input event of a session as it arrives, each with the frame it comes before, into one
/// growing buffer: a few bytes an event, and nothing made per frame once the buffer has room.
/// </summary>
public sealed class ReplayRecorder : IInputListener
{
    /// <summary>Room for a long session's events before the buffer first grows.</summary>
    public const int InitialBytes = 64 * 1024;

    /// <summary>The longest key name kept; longer names are cut.</summary>
    public const int MaxKeyName = 32;

    private readonly GameTime _time;
    private byte[] _buffer = new byte[InitialBytes];
    private int _length;
    /// <summary>
    /// The frame and place that the next differences are taken from. They start at zero, as the
    /// reader's do.
    /// </summary>
    private int _lastFrame;
    private int _lastX;
    private int _lastY;

    public ReplayRecorder(GameTime time) => _time = time;

    /// <summary>The bytes written so far.</summary>
    public int Length => _length;

    /// <summary>
    /// A view of the current buffer, not a copy; events written later are not part of it.
    /// </summary>
    internal ReadOnlySpan<byte> Events => _buffer.AsSpan(0, _length);

    /// <summary>Listens to the world's input and screen from now on.</summary>
    public void Attach(World world)
    {
        world.Input.Listener = this;
        world.Screen.Listener = this;
    }

    public void PointerMoved(Vec2 position)
    {
        if (IsWhole(position.X) && IsWhole(position.Y))
        {
            int x = (int)position.X, y = (int)position.Y;
            Begin(ReplayEventKind.MoveWhole);
            // From 100, 200 to 103, 198 the changes are 3 and -2, one byte each, where two floats
            // would take eight.
            WriteSigned(x - _lastX);
            WriteSigned(y - _lastY);
            (_lastX, _lastY) = (x, y);
            return;
        }
        // The last whole place is left as it was, because the reader does not move its own on an
        // exact move either.
        Begin(ReplayEventKind.MoveExact);
        WriteFloat(position.X);
        WriteFloat(position.Y);
    }

    public void PointerPressed() => Begin(ReplayEventKind.Press);

    public void PointerReleased() => Begin(ReplayEventKind.Release);

    public void Scrolled(float delta)
    {
        Begin(ReplayEventKind.Scroll);
        WriteFloat(delta);
    }

    public void KeyPressed(string key) => Key(key, ReplayEventKind.KeyPress, ReplayEventKind.NamedKeyPress);

    public void KeyHeld(string key) => Key(key, ReplayEventKind.KeyHold, ReplayEventKind.NamedKeyHold);

    public void KeyReleased(string key) => Key(key, ReplayEventKind.KeyRelease, ReplayEventKind.NamedKeyRelease);

    public void ButtonPressed(PadButton button)
    {
        Begin(ReplayEventKind.Button);
        WriteByte((byte)button);
    }

    public void Typed(int codepoint)
    {
        Begin(ReplayEventKind.Type);
        WriteUnsigned((uint)codepoint);
    }

    public void Resized(int width, int height)
    {
        Begin(ReplayEventKind.Resize);
        WriteUnsigned((uint)width);
        WriteUnsigned((uint)height);
    }

    public void OptionChosen(int index)
    {
        Begin(ReplayEventKind.Option);
        // A negative index is stored as 0; cast straight to unsigned it would become a huge number
        // that the reader refuses.
        WriteUnsigned((uint)Math.Max(0, index));
    }

    /// <summary>The events so far as a recording of <paramref name="frames"/> frames, copied out.</summary>
    public ReplayRecording Snapshot(ReplayHeader header, int frames) =>
        new(header, _buffer.AsSpan(0, _length).ToArray(), _length, frames);

    /// <summary>
    /// Looks the key up without regard to case and stores its index in one byte, so playback uses
    /// the spelling in KeyNames. A key not in the list costs its length and UTF-8 bytes instead.
    /// </summary>
    private void Key(string key, ReplayEventKind known, ReplayEventKind named)
    {
        var names = InputState.KeyNames;
        for (var i = 0; i < names.Count; i++)
        {
            if (!string.Equals(names[i], key, StringComparison.OrdinalIgnoreCase)) continue;
            Begin(known);
            WriteByte((byte)i);
            return;
        }
        Begin(named);
        var text = key.Length > MaxKeyName ? key[..MaxKeyName] : key;
        var count = Encoding.UTF8.GetByteCount(text);
        WriteUnsigned((uint)count);
        // Must come before the span is taken, since making room can replace the buffer with a new
        // array.
        Room(count);
        Encoding.UTF8.GetBytes(text, _buffer.AsSpan(_length));
        _length += count;
    }

    /// <summary>
    /// 12.0 passes and 12.5 does not. NaN fails because it does not equal itself, and infinity
    /// fails the range, so the casts to int that follow are exact.
    /// </summary>
    private static bool IsWhole(float v) => v == MathF.Floor(v) && Math.Abs(v) <= ReplayFile.MaxCoordinate;

    /// <summary>
    /// Comes before an event's own fields. An event at frame 125 after one at 120 stores 5, and a
    /// second one in the same frame stores 0.
    /// </summary>
    private void Begin(ReplayEventKind kind)
    {
        var frame = _time.FrameCount;
        WriteUnsigned((uint)(frame - _lastFrame));
        _lastFrame = frame;
        WriteByte((byte)kind);
    }

    private void WriteByte(byte b)
    {
        Room(1);
        _buffer[_length++] = b;
    }

    private void WriteFloat(float f)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), f);
        _length += 4;
    }

    /// <summary>
    /// Zigzag puts the sign in the lowest bit so that small negatives stay short: 3 becomes 6 and
    /// -2 becomes 3. A plain cast of -2 would take five bytes.
    /// </summary>
    private void WriteSigned(int v) => WriteUnsigned((uint)((v << 1) ^ (v >> 31)));

    private void WriteUnsigned(uint v)
    {
        // Five bytes are the most a 32-bit value needs at seven bits each, so the loop below can
        // write without checking again.
        Room(5);
        while (v >= 0x80)
        {
            // The high bit says that more follows: 300 is written as 0xAC, then 0x02.
            _buffer[_length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        _buffer[_length++] = (byte)v;
    }

    private void Room(int bytes)
    {
        if (_length + bytes <= _buffer.Length) return;
        // Doubling keeps the copying rare, 65,536 bytes growing to 131,072; the other figure
        // covers a single request larger than that.
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
    }
}
