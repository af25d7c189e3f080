namespace Crownhall.Audio;

/// <summary>A music track: its event, the key it is played in and how long it fades in.</summary>
public sealed class MusicAudioConfig
{
    public string EventPath = "";
    public MusicKey key = MusicKey.A;

    /// <summary>Sent as the track's fade parameter when it starts.</summary>
    public float forceFadeIn;
}
