namespace Crownhall.Platform.Engine;

/// <summary>
/// The name a copy carries: the name of the object it was made from followed by "(Clone)", as
/// <see cref="World.Instantiate"/> names it. Content and managers name the original, so every
/// match against a copy goes through here.
/// </summary>
public static class CloneName
{
    public const string Suffix = "(Clone)";

    /// <summary>The name a copy of <paramref name="original"/> gets.</summary>
    public static string Of(string original) => original + Suffix;

    /// <summary>The name ends with the copy's suffix.</summary>
    public static bool IsCopy(ReadOnlySpan<char> name) => name.EndsWith(Suffix, StringComparison.Ordinal);

    /// <summary>The name without its trailing "(Clone)"; a name without one is returned as it is.</summary>
    public static string Strip(string name) => IsCopy(name) ? name[..^Suffix.Length] : name;

    /// <inheritdoc cref="Strip(string)"/>
    public static ReadOnlySpan<char> Strip(ReadOnlySpan<char> name) => IsCopy(name) ? name[..^Suffix.Length] : name;

    /// <summary>The name is <paramref name="original"/> itself or a copy of it.</summary>
    public static bool Names(string name, string original) => Strip(name.AsSpan()).SequenceEqual(original);
}
