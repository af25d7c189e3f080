namespace Crownhall.Platform.Replays;

/// <summary>The kinds of event a recording holds, as the byte that starts each one.</summary>
internal enum ReplayEventKind : byte
{
    /// <summary>The pointer to a whole-pixel place: the change from the last place, as two small numbers.</summary>
    MoveWhole = 1,

    /// <summary>The pointer to any place: both coordinates as they were.</summary>
    MoveExact,
    Press,
    Release,
    Scroll,
    KeyPress,
    KeyHold,
    KeyRelease,

    /// <summary>A key the game does not read by name, kept by its name: pressed.</summary>
    NamedKeyPress,
    NamedKeyHold,
    NamedKeyRelease,
    Button,
    Type,
    Resize,
    Option,
}
