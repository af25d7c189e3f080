/*
 * Tests replays end to end: input is recorded, written to a file, read back and played into a
 * second world, and spoilt files must be refused with a telling message. Record plays Session into
 * a world whose events go through Tee to both a recorder and a CallLog, and the log is the
 * yardstick for the playback. Written saves a recording in the test's own folder. For the damage
 * cases Body unpacks a good file, EventsStart finds where its events begin, and Packed builds a
 * file again with lengths and checksum that match the spoilt body.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Replays;

namespace Crownhall.Platform.Tests.Replays;

/// <summary>A recording written, read back and played into another world gives that world the same input, in order and frame for frame; a damaged file is refused.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and
    /// Dispose removes it with the files in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The seed and the offset (-330 minutes, or -5:30) are negative, so a field that lost its sign
    /// on the way through the file would fail the comparison of headers.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        ContentVersion = "c0ffee",
        GameVersion = "1.2.3",
        Seed = -42,
        Start = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero),
        UtcOffset = TimeSpan.FromMinutes(-330),
        Width = 1280,
        Height = 720,
        Preferences = "{\"language\":2}",
    };

    /// <summary>Hears the input as the world receives it, one line an event, with the frames done so far.</summary>
    private sealed class CallLog(GameTime time) : IInputListener
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The frame count is read at the moment of the call. Input given before the first Step is
        /// therefore stamped 0, and the stamps of two worlds agree only if the events fall before
        /// the same frames.
        /// </summary>
        private void Add(string call) => Calls.Add($"{time.FrameCount}: {call}");

        public void PointerMoved(Vec2 position) => Add($"move {position}");
        public void PointerPressed() => Add("press");
        public void PointerReleased() => Add("release");
        public void Scrolled(float delta) => Add($"scroll {delta}");
        public void KeyPressed(string key) => Add($"key {key}");
        public void KeyHeld(string key) => Add($"hold {key}");
        public void KeyReleased(string key) => Add($"let go {key}");
        public void ButtonPressed(PadButton button) => Add($"button {button}");
        public void Typed(int codepoint) => Add($"type U+{codepoint:X4}");
        public void Resized(int width, int height) => Add($"size {width}x{height}");
        public void OptionChosen(int index) => Add($"option {index}");
    }

    /// <summary>Each frame's input, every kind of event among them: whole and fractional pointer places, far jumps back, keys by name and not, text beyond the BMP.</summary>
    private static readonly Action<World>[] Session =
    [
        w => w.Input.MovePointer(new Vec2(640, 360)),
        w => { },
        w => { w.Input.PressPointer(); w.Input.MovePointer(new Vec2(12.5f, -3.25f)); },
        w => { w.Input.ReleasePointer(); w.Input.MovePointer(new Vec2(0, 5000)); w.Input.MovePointer(new Vec2(7, 2)); },
        w => { w.Input.PressKey("Space"); w.Input.HoldKey("left"); w.Input.PressKey("F12"); },
        w => { w.Input.ReleaseKey("Left"); w.Input.Scroll(-1.5f); w.Input.PressButton(PadButton.Back); },
        w => { w.Input.Type("Příliš 😀"); w.Screen.Resize(1920, 1080); },
        w => w.Input.Listener?.OptionChosen(2),
    ];

    /// <summary>
    /// Session has 8 entries, one a frame, so with the default of 3 extra frames the recording is
    /// 11 frames long. The extra ones hold no input, which shows that the length comes from the
    /// frame count and not from the last event.
    /// </summary>
    private static (ReplayRecording Recording, List<string> Heard) Record(int extraFrames = 3)
    {
        var world = new World(new ManualClock());
        var recorder = new ReplayRecorder(world.Time);
        // Attach has to come before the two Listener assignments below, so that the tee is what
        // stays in place on both the input and the screen.
        recorder.Attach(world);
        var log = new CallLog(world.Time);
        // Heard through the recorder's own calls: a log tees off the same events.
        var tee = new Tee(recorder, log);
        world.Input.Listener = tee;
        // Resizes are reported by the screen and not by the input, so the tee must listen in both
        // places or the 1920x1080 event would be lost.
        world.Screen.Listener = tee;
        foreach (var frame in Session)
        {
            frame(world);
            world.Step();
        }
        for (var i = 0; i < extraFrames; i++) world.Step();
        // The frame count is handed to Snapshot here, after the last Step; taken any earlier it
        // would leave out the empty frames at the end.
        return (recorder.Snapshot(Header, world.Time.FrameCount), log.Calls);
    }

    /// <summary>
    /// Passes each call to the first listener and then to the second, unchanged, so both hear the
    /// same events in the same order.
    /// </summary>
    private sealed class Tee(IInputListener a, IInputListener b) : IInputListener
    {
        public void PointerMoved(Vec2 position) { a.PointerMoved(position); b.PointerMoved(position); }
        public void PointerPressed() { a.PointerPressed(); b.PointerPressed(); }
        public void PointerReleased() { a.PointerReleased(); b.PointerReleased(); }
        public void Scrolled(float delta) { a.Scrolled(delta); b.Scrolled(delta); }
        public void KeyPressed(string key) { a.KeyPressed(key); b.KeyPressed(key); }
        public void KeyHeld(string key) { a.KeyHeld(key); b.KeyHeld(key); }
        public void KeyReleased(string key) { a.KeyReleased(key); b.KeyReleased(key); }
        public void ButtonPressed(PadButton button) { a.ButtonPressed(button); b.ButtonPressed(button); }
        public void Typed(int codepoint) { a.Typed(codepoint); b.Typed(codepoint); }
        public void Resized(int width, int height) { a.Resized(width, height); b.Resized(width, height); }
        public void OptionChosen(int index) { a.OptionChosen(index); b.OptionChosen(index); }
    }

    private string Written(ReplayRecording recording)
    {
        var path = Path.Combine(_dir, "session" + ReplayFile.Extension);
        ReplayFile.Write(path, recording);
        return path;
    }

    [Fact]
    public void A_recording_read_back_plays_every_event_before_the_frame_it_came_before_and_runs_as_many_frames()
    {
        var (recording, heard) = Record();
        var read = ReplayFile.TryRead(Written(recording), out var refusal);

        Assert.Null(refusal);
        Assert.NotNull(read);
        Assert.Equal(Header, read.Header);
        Assert.Equal(Session.Length + 3, read.Frames);
        var world = new World(new ManualClock());
        var log = new CallLog(world.Time);
        world.Input.Listener = log;
        world.Screen.Listener = log;
        var player = new ReplayPlayer(read);
        // BeforeFrame runs ahead of Step just as Record applies a frame's input ahead of its Step.
        // With the two swapped, the log's stamps would be one frame off.
        while (!player.Finished(world))
        {
            player.BeforeFrame(world);
            world.Step();
        }
        // Key names come back as the game spells them; the option is chosen, not heard as input, when no options are shown.
        var expected = heard.Where(c => !c.EndsWith("option 2", StringComparison.Ordinal)).Select(c => c.Replace("hold left", "hold Left")).ToList();
        Assert.Equal(expected, log.Calls);
        // The stamp is 2 because the move is in Session's third entry, when two frames are done.
        // The fractions and the negative y must survive the file.
        Assert.Contains("2: move (12.5, -3.25)", log.Calls);
        Assert.Contains("4: key F12", log.Calls);
        // The emoji takes two chars in a C# string but must arrive as one code point, not as two
        // surrogates.
        Assert.Contains("6: type U+1F600", log.Calls);
        // The fourth entry moves to (0, 5000) and then to (7, 2) before the same frame; the later
        // move must win, so order within a frame matters too.
        Assert.Equal(new Vec2(7, 2), world.Input.PointerPosition);
        Assert.Equal((1920, 1080), (world.Screen.Width, world.Screen.Height));
    }

    [Fact]
    public void An_hour_of_pointer_wandering_and_answers_takes_a_few_kilobytes()
    {
        // The loop runs 216,000 frames and gives 7,200 moves, 900 presses, 900 releases and 540
        // keys, 9,540 events in all. The limit of 16,384 bytes leaves about 1.7 bytes an event, so
        // a format that spends more on each, or anything on empty frames, will break it.
        var world = new World(new ManualClock());
        var recorder = new ReplayRecorder(world.Time);
        recorder.Attach(world);
        // An hour at 60 frames a second: the pointer drifts a little now and then, a click or key every few seconds.
        for (var frame = 0; frame < 60 * 60 * 60; frame++)
        {
            // Division and remainder bind from left to right, so this is (frame / 30) % 40. The
            // pointer goes one pixel right and one up at a time, then jumps back: at frame 1200
            // the step number is 40, which gives x 600 and y 400 - 15 = 385.
            if (frame % 30 == 0) world.Input.MovePointer(new Vec2(600 + frame / 30 % 40, 400 - frame / 30 % 25));
            if (frame % 240 == 0) world.Input.PressPointer();
            if (frame % 240 == 5) world.Input.ReleasePointer();
            if (frame % 400 == 0) world.Input.PressKey("Space");
            world.Step();
        }
        var size = new FileInfo(Written(recorder.Snapshot(Header, world.Time.FrameCount))).Length;
        Assert.InRange(size, 1, 16 * 1024);
    }

    /// <summary>The body of a sound file, unpacked, for a test to spoil and pack again with a checksum that holds.</summary>
    private static byte[] Body(byte[] file)
    {
        // A file is a 16-byte start, the packed body and a 32-byte checksum. The start holds 8
        // bytes of mark, then the unpacked length at 8 and the packed length at 12, both
        // little-endian. Body relies on the file being good, as ReadExactly throws when the body
        // is shorter than its stated length.
        var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(8));
        using var z = new ZLibStream(new MemoryStream(file, 16, file.Length - 16 - 32), CompressionMode.Decompress);
        var raw = new byte[length];
        z.ReadExactly(raw);
        return raw;
    }

    /// <summary>
    /// The reverse of Body. The checksum is taken over the unpacked bytes given, so a body with a
    /// bad event still passes the length and checksum tests and is refused for the event itself.
    /// </summary>
    private static byte[] Packed(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The inner using closes the compressor before packed.Length is read, since closing writes
        // out its last bytes. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var file = new byte[16 + packed.Length + 32];
        "CHRPLAY\u0001"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), raw.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(12), (int)packed.Length);
        packed.ToArray().CopyTo(file, 16);
        SHA256.HashData(raw).CopyTo(file, file.Length - 32);
        return file;
    }

    /// <summary>
    /// The first text picks a case in the test's switch, the second is a part of the refusal
    /// expected for it. A new row needs a case of the same name, or the switch throws.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "is empty" },
        { "a text file", "is not a recording of this game" },
        { "a later format", "is a recording of format 2" },
        { "cut short", "lengths do not match" },
        { "lengths that lie", "lengths do not match" },
        { "a flipped byte in the events", "is damaged" },
        { "a flipped checksum", "checksum does not match" },
        { "an event of no known kind", "event 1: an event of no known kind" },
        { "a key past the names", "a key of no known name" },
        { "an event after the last frame", "comes after the last frame" },
        { "a window of no size", "a window size out of range" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_recording_is_refused_with_what_is_wrong(string damage, string said)
    {
        var good = File.ReadAllBytes(Written(Record().Recording));
        // The events are the body's end: each case below writes one event of its own there.
        var raw = Body(good);
        var eventsAt = EventsStart(raw);
        // Keeps the good header and puts the given bytes in place of the events. Their count goes
        // into the four bytes just before them, so the body stays consistent and only the event is
        // wrong. The header's frame count is still 11.
        byte[] WithEvents(params byte[] events)
        {
            var body = new byte[eventsAt + events.Length];
            raw.AsSpan(0, eventsAt).CopyTo(body);
            BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(eventsAt - 4), events.Length);
            events.CopyTo(body, eventsAt);
            return Packed(body);
        }
        // The first cases spoil the finished file, the WithEvents ones a body that is packed
        // again. Byte 7 is the format number, so a 2 there reads as format 2. Cutting one byte
        // makes the file too short for its stated lengths, and the four bytes from 8 become
        // 0x7FFFFFFF, over two billion. In the event cases 99 is refused as a kind, and 100 as a
        // frame beyond the recording's 11.
        var bytes = damage switch
        {
            "empty" => [],
            "a text file" => "- click: New Game\n- key: Space\n- wait: 100000000000\n"u8.ToArray(),
            "a later format" => [.. good[..7], 2, .. good[8..]],
            "cut short" => good[..^1],
            "lengths that lie" => [.. good[..8], 0xFF, 0xFF, 0xFF, 0x7F, .. good[12..]],
            "a flipped byte in the events" => Flip(good, good.Length / 2),
            "a flipped checksum" => Flip(good, good.Length - 1),
            "an event of no known kind" => WithEvents(0, 99),
            "a key past the names" => WithEvents(0, 6, 200),
            "an event after the last frame" => WithEvents(100, 3),
            "a window of no size" => WithEvents(0, 14, 0, 5),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        var path = Path.Combine(_dir, "damaged" + ReplayFile.Extension);
        File.WriteAllBytes(path, bytes);

        Assert.Null(ReplayFile.TryRead(path, out var refusal));
        Assert.Contains(said, refusal);
    }

    /// <summary>Where the events begin in a body: after the header, whose last field is the events' length.</summary>
    private static int EventsStart(byte[] raw)
    {
        // The reads only move the position forward, and their types and order must follow the
        // header as it is written. The offset can't be a constant because the strings vary in
        // length. The last read is the events' length, which WithEvents overwrites at eventsAt -
        // 4.
        using var r = new BinaryReader(new MemoryStream(raw));
        r.ReadString();
        r.ReadString();
        r.ReadInt32();
        r.ReadInt64();
        r.ReadInt16();
        r.ReadInt32();
        r.ReadInt32();
        r.ReadString();
        r.ReadInt32();
        r.ReadInt32();
        return (int)r.BaseStream.Position;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy so the good bytes stay whole. XOR with a value other than zero changes
        // the byte whatever it was.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
