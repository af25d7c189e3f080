using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Replays;

/// <summary>One input event read back from a recording, with the frame it arrived before.</summary>
internal struct ReplayEvent
{
    public int Frame;
    public ReplayEventKind Kind;
    public Vec2 Position;
    public float Amount;

    /// <summary>The key's index in <see cref="InputState.KeyNames"/>, the button, the code point or the option.</summary>
    public int Number;
    public int Width;
    public int Height;

    /// <summary>The key's name, for a key the game does not read by name.</summary>
    public string? Name;
}
