namespace Crownhall.Platform.AudioEvents;

/// <summary>One thing wrong with a sound bank or a sound file it names; line 0 means the whole file.</summary>
public sealed record AudioBankProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
