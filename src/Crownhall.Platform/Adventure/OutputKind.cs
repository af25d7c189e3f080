namespace Crownhall.Platform.Adventure;

/// <summary>Where a list goes after an action: on to the next, stop, or jump to another action.</summary>
public enum OutputKind
{
    Continue,
    Stop,
    Skip,
}
