namespace Crownhall.Presentation;

/// <summary>The back buttons usable now, most recent last: one list per world, for the whole run.</summary>
public sealed class BackButtonList
{
    public List<AndroidBackButton> Buttons { get; } = new();
}
