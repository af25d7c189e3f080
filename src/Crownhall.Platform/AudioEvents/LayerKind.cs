namespace Crownhall.Platform.AudioEvents;

/// <summary>How a layer of an event makes its sound.</summary>
public enum LayerKind
{
    /// <summary>Oscillator notes, one after another or together (chimes, chords, swoops).</summary>
    Tone,
    /// <summary>Plucked-string notes.</summary>
    Pluck,
    /// <summary>Shaped noise (room tone, whooshes, rumbles).</summary>
    Noise,
    /// <summary>Random short pops (a fire, gravel).</summary>
    Crackle,
    /// <summary>A looping note pattern in a key, played by a tone or pluck instrument.</summary>
    Pattern,
    /// <summary>Samples read from a sound file.</summary>
    File,
    /// <summary>A voice's syllables, made as they are spoken: as many as the game lets through (the text shown so far).</summary>
    Babble,
}
