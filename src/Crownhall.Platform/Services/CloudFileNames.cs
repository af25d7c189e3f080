namespace Crownhall.Platform.Services;

/// <summary>
/// What a cloud file may be called: letters, digits, '_' and '.', at most 64 of them, not starting
/// with a dot. Names from a listing are untrusted; anything else (a path, "..") is never used.
/// </summary>
public static class CloudFileNames
{
    public const int MaxLength = 64;

    /// <summary>The side file holding a file's play time.</summary>
    public const string MetaSuffix = ".meta";

    /// <summary>The most bytes a cloud file may hold; a save is far smaller.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.') return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.')) return false;
        return true;
    }

    /// <summary>A listed name the game shows as a file: safe and without a dot, so side files, backups and half-written files stay out.</summary>
    public static bool IsListed(string name) => IsSafe(name) && !name.Contains('.');
}
