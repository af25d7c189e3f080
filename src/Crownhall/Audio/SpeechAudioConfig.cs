namespace Crownhall.Audio;

/// <summary>A character's voice: one event, or one picked from a set.</summary>
public sealed class SpeechAudioConfig
{
    public bool useRandomSet;
    public string EventPath = "";
    public string[] RandomSet = [];
}
