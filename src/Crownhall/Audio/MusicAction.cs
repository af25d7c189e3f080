namespace Crownhall.Audio;

/// <summary>What a music action does.</summary>
public enum MusicAction
{
    Play = 0,
    Stop = 1,
}
