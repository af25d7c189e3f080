namespace Crownhall.Platform.Adventure.Translations;

/// <summary>Something wrong in a translation table: which file, which line (1-based; 0 when the
/// problem is the file as a whole) and what.</summary>
public sealed record TranslationProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
