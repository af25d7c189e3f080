namespace Crownhall.Audio;

/// <summary>One sound, by the event path of the sound bank.</summary>
public sealed class SoundAudioConfig
{
    public string EventPath = "";
}
