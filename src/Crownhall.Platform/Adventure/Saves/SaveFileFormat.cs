using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>
/// A save file's bytes: one line of header JSON, a line break, then the body JSON (indented, so two
/// saves can be compared line by line). The header's length and SHA-256 of the body find a file
/// that was cut short or damaged before any of it is believed.
/// </summary>
internal static class SaveFileFormat
{
    public const string FormatName = "crownhall-save";

    /// <summary>2 added the typed variables and the scenes' and conversations' states.</summary>
    public const int CurrentVersion = 2;

    /// <summary>Far beyond a full kingdom (some hundred KiB); a larger file is not one of ours.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>A header line is a few hundred bytes; a longer one is refused before it is parsed.</summary>
    private const int MaxHeaderBytes = 16 << 10;

    private static readonly SaveJsonContext Indented = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
        MaxDepth = 16,
        // Text is written as it is, only quotes, backslashes and control characters escaped: a save
        // is read by the game and by people, never put into a web page, and writing every "¬", quote
        // and letter of another script as \uXXXX made the files larger and slower to write.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static byte[] Encode(SaveHeader header, SaveBody body)
    {
        var bodyBytes = JsonSerializer.SerializeToUtf8Bytes(body, Indented.SaveBody);
        header.Format = FormatName;
        header.Version = CurrentVersion;
        header.Length = bodyBytes.Length;
        header.Sha256 = Convert.ToHexStringLower(SHA256.HashData(bodyBytes));
        var headerBytes = JsonSerializer.SerializeToUtf8Bytes(header, SaveJsonContext.Default.SaveHeader);
        var file = new byte[headerBytes.Length + 1 + bodyBytes.Length];
        headerBytes.CopyTo(file, 0);
        file[headerBytes.Length] = (byte)'\n';
        bodyBytes.CopyTo(file, headerBytes.Length + 1);
        return file;
    }

    /// <summary>
    /// A sound file with a changed header (another slot's id, another picture): the body, and with
    /// it the length and checksum the header carries, stays byte for byte as it was.
    /// </summary>
    public static byte[] Rehead(SaveHeader header, ReadOnlySpan<byte> file)
    {
        var bodyStart = file.IndexOf((byte)'\n') + 1;
        var headerBytes = JsonSerializer.SerializeToUtf8Bytes(header, SaveJsonContext.Default.SaveHeader);
        var output = new byte[headerBytes.Length + file.Length - bodyStart + 1];
        headerBytes.CopyTo(output, 0);
        output[headerBytes.Length] = (byte)'\n';
        file[bodyStart..].CopyTo(output.AsSpan(headerBytes.Length + 1));
        return output;
    }

    /// <summary>The header alone, checked against the body's length and checksum; null with the reason when they do not hold.</summary>
    public static SaveHeader? ReadHeader(ReadOnlySpan<byte> file, out int bodyStart, out string? reason)
    {
        bodyStart = 0;
        reason = null;
        var end = file[..Math.Min(file.Length, MaxHeaderBytes)].IndexOf((byte)'\n');
        if (end < 0)
        {
            reason = "it has no header line";
            return null;
        }
        SaveHeader? header;
        try
        {
            header = JsonSerializer.Deserialize(file[..end], SaveJsonContext.Default.SaveHeader);
        }
        catch (JsonException e)
        {
            reason = $"its header is not sound JSON ({e.Message})";
            return null;
        }
        if (header is null || header.Format != FormatName)
        {
            reason = "it is not a save file";
            return null;
        }
        if (header.Version < 1 || header.Version > CurrentVersion)
        {
            reason = $"it is written in format {header.Version}, and this game reads 1 to {CurrentVersion}";
            return null;
        }
        bodyStart = end + 1;
        var body = file[bodyStart..];
        if (header.Length != body.Length)
        {
            reason = $"its body is {body.Length} bytes where the header says {header.Length} (cut short or added to)";
            return null;
        }
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(body, hash);
        if (!string.Equals(Convert.ToHexStringLower(hash), header.Sha256, StringComparison.Ordinal))
        {
            reason = "its body does not match its checksum";
            return null;
        }
        return header;
    }

    /// <summary>The body of a file whose header has been read, in the version the header names.</summary>
    public static object? ReadBody(ReadOnlySpan<byte> body, int version, out string? reason)
    {
        reason = null;
        try
        {
            object? read = version == 1
                ? JsonSerializer.Deserialize(body, SaveJsonContext.Default.SaveBodyVersion1)
                : JsonSerializer.Deserialize(body, SaveJsonContext.Default.SaveBody);
            if (read is null) reason = "its body is empty";
            return read;
        }
        catch (JsonException e)
        {
            reason = $"its body is not sound JSON ({e.Message})";
            return null;
        }
    }
}
