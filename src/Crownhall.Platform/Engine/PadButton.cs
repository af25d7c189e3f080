namespace Crownhall.Platform.Engine;

/// <summary>What a game controller tells the game: a direction (the stick or the pad), choose (A) and back (B).</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
}
