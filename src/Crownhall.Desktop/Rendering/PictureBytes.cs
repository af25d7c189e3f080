using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The gate a save's picture passes before anything decodes it: a file of sane length that says it
/// is a PNG of a sane size. Pictures come with saves, which players share: they are untrusted.
/// </summary>
internal static class PictureBytes
{
    /// <summary>Far above the 320-pixel-wide pictures the game writes; a larger picture is not one of ours.</summary>
    public const int MaxSide = 1024;

    /// <summary>The file's bytes, or null (logged) when there is none or it does not pass.</summary>
    public static byte[]? Read(string file)
    {
        if (file.Length == 0) return null;
        var bytes = BoundedFile.TryRead(file, out var refusal, SaveSystem.MaxPictureBytes);
        if (bytes is null)
        {
            Log.Info($"The save picture {file} {refusal}; the stand-in is shown.");
            return null;
        }
        if (!PngFile.TryReadSize(bytes, out var w, out var h) || w > MaxSide || h > MaxSide)
        {
            Log.Warn($"The save picture {file} is not a PNG of at most {MaxSide}x{MaxSide}; the stand-in is shown.");
            return null;
        }
        return bytes;
    }
}
