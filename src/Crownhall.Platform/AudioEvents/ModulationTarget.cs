namespace Crownhall.Platform.AudioEvents;

/// <summary>What a parameter changes while an event plays.</summary>
public enum ModulationTarget
{
    /// <summary>Multiplies the level.</summary>
    Gain,
    /// <summary>Adds semitones (the playback rate follows).</summary>
    Pitch,
    /// <summary>Adds to the stereo position (-1 left, 1 right).</summary>
    Pan,
    /// <summary>Adds seconds to the fade-in; read once when the event starts.</summary>
    FadeIn,
}
