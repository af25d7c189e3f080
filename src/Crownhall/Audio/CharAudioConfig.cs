namespace Crownhall.Audio;

/// <summary>All the sound of one character: its movement and its voice.</summary>
public sealed class CharAudioConfig
{
    public MoveAudioConfig? moveConfig;
    public SpeechAudioConfig? speechConfig;
    public bool useSeed;
    public float morph;
}
