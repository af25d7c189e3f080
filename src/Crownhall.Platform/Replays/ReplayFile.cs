/*
 * Turns a recording into one self-checking block of bytes and back. Write lays out the header and
 * events, deflates them, and puts the lengths in front and the hash behind. Reading goes the other
 * way in stages, each relying on the one before: TryRead bounds the file, TryParse checks the
 * magic, lengths, unpacking and hash, and ParseBody checks the header and then walks the events
 * with a ReplayEventReader. A failure at any of these checks returns null with a reason. The
 * limits declared here are also used by the event reader and, for coordinates, by the recorder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Replays;

/// <summary>
/// A recording on disk: a magic line and version, the lengths, the header and events deflated, and the
/// SHA-256 of what was deflated. Recordings are shared with bug reports, so a read trusts nothing: every
/// length is bounded, the checksum must hold and every event is checked before any is played.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";

    /// <summary>The magic bytes and the format's version, "CHRPLAY" then 1.</summary>
    private static ReadOnlySpan<byte> Magic => "CHRPLAY\u0001"u8;

    /// <summary>
    /// Seven letters and one version byte. The two lengths start at offset 8 and the deflated body
    /// at 16.
    /// </summary>
    private const int MagicLength = 8;
    private const int HashLength = 32;

    public const int MaxFileBytes = 16 << 20;
    /// <summary>
    /// Bounds the unpacked size, and so the array TryParse allocates, separately from the file's
    /// size: a small file can claim to unpack to far more.
    /// </summary>
    public const int MaxBodyBytes = 64 << 20;
    public const int MaxPreferencesChars = 64 * 1024;
    public const int MaxNameChars = 128;

    /// <summary>About nineteen days of frames at 60 a second.</summary>
    public const int MaxFrames = 100_000_000;
    public const int MaxSide = 8192;
    /// <summary>
    /// 1,048,576 either way from zero. A float holds whole numbers of this size exactly, so the
    /// recorder's cast of a whole coordinate to int loses nothing.
    /// </summary>
    public const int MaxCoordinate = 1 << 20;

    /// <summary>
    /// The order and width of these fields are the format: ParseBody reads them back in the same
    /// sequence, so a change here needs the same change there and a new version byte.
    /// </summary>
    public static void Write(string path, ReplayRecording recording)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            var h = recording.Header;
            w.Write(h.ContentVersion);
            w.Write(h.GameVersion);
            w.Write(h.Seed);
            w.Write(h.Start.UtcTicks);
            // Kept in whole minutes, apart from the UTC ticks: an offset of +05:30 is stored as
            // 330.
            w.Write((short)h.UtcOffset.TotalMinutes);
            w.Write(h.Width);
            w.Write(h.Height);
            w.Write(h.Preferences);
            w.Write(recording.Frames);
            w.Write(recording.EventBytes);
            w.Write(recording.Events, 0, recording.EventBytes);
        }
        // GetBuffer returns the stream's whole backing array, which can be longer than what was
        // written, hence the cut to Length.
        var raw = body.GetBuffer().AsSpan(0, (int)body.Length);
        using var packed = new MemoryStream();
        // The deflater must be disposed before packed.Length is read, because closing it writes
        // out the last of the data.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        // The 8 is the two four-byte lengths, so 1,000 packed bytes make a file of 8 + 8 + 1,000 +
        // 32 = 1,048.
        var file = new byte[MagicLength + 8 + packed.Length + HashLength];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(MagicLength), raw.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(MagicLength + 4), (int)packed.Length);
        packed.GetBuffer().AsSpan(0, (int)packed.Length).CopyTo(file.AsSpan(MagicLength + 8));
        SHA256.HashData(raw, file.AsSpan(file.Length - HashLength));
        AtomicFile.WriteAllBytes(path, file);
    }

    /// <summary>The recording in the file, or null with why it is refused (phrased to follow the file's name).</summary>
    public static ReplayRecording? TryRead(string path, out string? refusal)
    {
        var bytes = BoundedFile.TryRead(path, out refusal, MaxFileBytes);
        if (bytes is null) return null;
        return TryParse(bytes, out refusal);
    }

    public static ReplayRecording? TryParse(ReadOnlySpan<byte> file, out string? refusal)
    {
        refusal = null;
        // The shortest length let through is 48 bytes, which keeps the fixed slices below inside
        // the span.
        if (file.Length < MagicLength + 8 + HashLength || !file[..7].SequenceEqual(Magic[..7]))
            return Refuse(out refusal, "is not a recording of this game");
        // The version byte is compared apart from the letters, so a recording of another format
        // gets its own message.
        if (file[7] != Magic[7]) return Refuse(out refusal, $"is a recording of format {file[7]}, which this version does not read");
        var rawLength = BinaryPrimitives.ReadInt32LittleEndian(file[MagicLength..]);
        var packedLength = BinaryPrimitives.ReadInt32LittleEndian(file[(MagicLength + 4)..]);
        // Both lengths are settled before anything is allocated. The packed length must account
        // for the file exactly: 1,048 bytes leave room for 1,000.
        if (rawLength <= 0 || rawLength > MaxBodyBytes || packedLength <= 0 || packedLength != file.Length - MagicLength - 8 - HashLength)
            return Refuse(out refusal, "is damaged: its lengths do not match the file");
        var raw = new byte[rawLength];
        try
        {
            using var packed = new MemoryStream(file.Slice(MagicLength + 8, packedLength).ToArray());
            using var z = new ZLibStream(packed, CompressionMode.Decompress);
            var read = 0;
            // A read may return fewer bytes than asked for, so the loop goes on until the array is
            // full or the stream ends with 0.
            int n;
            while (read < raw.Length && (n = z.Read(raw, read, raw.Length - read)) > 0) read += n;
            // No more than it said: one byte past the length would mean the lengths lie.
            if (read != raw.Length || z.ReadByte() != -1) return Refuse(out refusal, "is damaged: its events do not unpack to their length");
        }
        catch (InvalidDataException)
        {
            return Refuse(out refusal, "is damaged: its events do not unpack");
        }
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(raw, hash);
        if (!hash.SequenceEqual(file[^HashLength..])) return Refuse(out refusal, "is damaged: its checksum does not match");
        return ParseBody(raw, out refusal);
    }

    /// <summary>
    /// Expects a body whose hash has been checked, but still tests each value, since a matching
    /// hash shows only that the bytes are unchanged, not that they make sense.
    /// </summary>
    private static ReplayRecording? ParseBody(byte[] raw, out string? refusal)
    {
        refusal = null;
        ReplayHeader header;
        int frames, eventBytes, eventsAt;
        try
        {
            using var r = new BinaryReader(new MemoryStream(raw), new UTF8Encoding(false, true));
            var content = r.ReadString();
            var version = r.ReadString();
            var seed = r.ReadInt32();
            var ticks = r.ReadInt64();
            var offset = r.ReadInt16();
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var prefs = r.ReadString();
            frames = r.ReadInt32();
            eventBytes = r.ReadInt32();
            // The events begin where the last header field ended; the strings before it vary in
            // length, so this is not a fixed offset.
            eventsAt = (int)r.BaseStream.Position;
            if (content.Length > MaxNameChars || version.Length > MaxNameChars) return Refuse(out refusal, "is damaged: a name in its header is too long");
            // Also keeps the DateTimeOffset constructor below from throwing, as its out-of-range
            // exception is not among those caught here.
            if (ticks < new DateTime(2000, 1, 1).Ticks || ticks > new DateTime(3000, 1, 1).Ticks) return Refuse(out refusal, "is damaged: its start date is out of range");
            // The cast to int matters: Math.Abs on a short of -32,768 would throw an overflow. The
            // limit is 840 minutes.
            if (Math.Abs((int)offset) > 14 * 60) return Refuse(out refusal, "is damaged: its time zone is out of range");
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) return Refuse(out refusal, "is damaged: its screen size is out of range");
            if (prefs.Length > MaxPreferencesChars) return Refuse(out refusal, "is damaged: its preferences are too long");
            if (frames is < 0 or > MaxFrames) return Refuse(out refusal, "is damaged: its frame count is out of range");
            // The events must take up the rest of the body exactly: with 500 bytes and events at
            // 120, only 380 passes.
            if (eventBytes < 0 || eventBytes != raw.Length - eventsAt) return Refuse(out refusal, "is damaged: its events do not fill it");
            header = new ReplayHeader
            {
                ContentVersion = content,
                GameVersion = version,
                Seed = seed,
                Start = new DateTimeOffset(ticks, TimeSpan.Zero),
                UtcOffset = TimeSpan.FromMinutes(offset),
                Width = width,
                Height = height,
                Preferences = prefs,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException or DecoderFallbackException)
        {
            return Refuse(out refusal, "is damaged: its header is cut short or not text");
        }
        var events = raw.AsSpan(eventsAt, eventBytes).ToArray();
        // A trial run over all the events, with the result thrown away. ReplayPlayer later starts
        // its own reader and ends playback quietly at a bad event, so this is where damage gets
        // reported.
        var reader = new ReplayEventReader(events, eventBytes);
        var count = 0;
        while (!reader.AtEnd)
        {
            if (!reader.TryNext(out var e, out var problem)) return Refuse(out refusal, $"is damaged: event {count + 1}: {problem}");
            // An event at the frame count itself is accepted: 600 frames allow one at 600 but not
            // at 601.
            if (e.Frame > frames) return Refuse(out refusal, $"is damaged: event {count + 1} comes after the last frame");
            count++;
        }
        return new ReplayRecording(header, events, eventBytes, frames);
    }

    /// <summary>
    /// Sets the reason and returns null together, so a check can refuse in one return statement.
    /// </summary>
    private static ReplayRecording? Refuse(out string? refusal, string why)
    {
        refusal = why;
        return null;
    }
}
