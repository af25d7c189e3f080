namespace Crownhall.Platform.Adventure;

/// <summary>One outgoing connection of an action.</summary>
public readonly record struct ActionOutput(OutputKind Kind, int SkipTo = -1)
{
    public static readonly ActionOutput Continue = new(OutputKind.Continue);
    public static readonly ActionOutput Stop = new(OutputKind.Stop);

    public static ActionOutput GoTo(int index) => new(OutputKind.Skip, index);

    /// <summary>The index of the next action to run after the one at <paramref name="index"/>, or -1 to end.</summary>
    public int Next(int index) => Kind switch
    {
        OutputKind.Continue => index + 1,
        OutputKind.Skip => SkipTo,
        _ => -1,
    };
}
