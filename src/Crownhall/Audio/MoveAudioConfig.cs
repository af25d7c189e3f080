namespace Crownhall.Audio;

/// <summary>A character's movement loop.</summary>
public sealed class MoveAudioConfig
{
    public string EventPath = "";
}
