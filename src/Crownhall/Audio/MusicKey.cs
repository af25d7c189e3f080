namespace Crownhall.Audio;

/// <summary>The musical key of a track, sent before the track starts so its patterns play in it.</summary>
public enum MusicKey
{
    A = 0,
    Bb = 1,
    B = 2,
    C = 3,
    Db = 4,
    D = 5,
    Eb = 6,
    E = 7,
    F = 8,
    Gb = 9,
    G = 10,
    Ab = 11,
}
