namespace Crownhall.Platform.Content;

/// <summary>Something wrong in a content file: where, and what.</summary>
public sealed record ContentProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
