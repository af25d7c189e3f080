using System.Security.Cryptography;
using System.Text;

namespace Crownhall.Platform.Content;

/// <summary>The content's version: a SHA-256 over every file of the folder, by path in name order, so any edit changes it.</summary>
public static class ContentVersion
{
    public static string Of(string root)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(root))
        {
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => (full: f, shown: Path.GetRelativePath(root, f).Replace('\\', '/')))
                .OrderBy(f => f.shown, StringComparer.Ordinal);
            Span<byte> length = stackalloc byte[8];
            foreach (var (full, shown) in files)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(shown));
                var bytes = File.ReadAllBytes(full);
                BitConverter.TryWriteBytes(length, (long)bytes.Length);
                hash.AppendData(length);
                hash.AppendData(bytes);
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
