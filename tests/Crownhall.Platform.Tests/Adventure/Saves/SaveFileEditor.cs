using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Crownhall.Platform.Tests.Adventure.Saves;

/// <summary>Edits a save file as a player with a text editor would, then seals it again with a right length and checksum.</summary>
internal static class SaveFileEditor
{
    public static byte[] Edit(byte[] file, Action<JsonObject, JsonObject> edit)
    {
        var split = Array.IndexOf(file, (byte)'\n');
        var header = JsonNode.Parse(file.AsSpan(0, split))!.AsObject();
        var body = JsonNode.Parse(file.AsSpan(split + 1))!.AsObject();
        edit(header, body);
        return Seal(header, Encoding.UTF8.GetBytes(body.ToJsonString()));
    }

    /// <summary>A header with the length and checksum of the body, then the body.</summary>
    public static byte[] Seal(JsonObject header, byte[] body)
    {
        header["length"] = body.Length;
        header["sha256"] = Convert.ToHexStringLower(SHA256.HashData(body));
        return [.. Encoding.UTF8.GetBytes(header.ToJsonString()), (byte)'\n', .. body];
    }

    /// <summary>The saved variable of that id in a body.</summary>
    public static JsonObject Variable(JsonObject body, int id) =>
        body["variables"]!.AsArray().Single(v => (int)v!["id"]! == id)!.AsObject();
}
