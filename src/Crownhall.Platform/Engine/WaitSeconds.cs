namespace Crownhall.Platform.Engine;

/// <summary>Yielded by a routine to pause for so many seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
