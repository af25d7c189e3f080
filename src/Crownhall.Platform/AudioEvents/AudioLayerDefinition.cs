using Crownhall.Platform.AudioEvents.Synthesis;

namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// One layer of an event as the bank describes it. One flat shape serves every kind; each kind
/// reads the fields that concern it and the reader rejects the others.
/// </summary>
public sealed class AudioLayerDefinition
{
    public LayerKind Kind { get; internal set; }

    /// <summary>Line of the layer in the bank, for reports.</summary>
    public int Line { get; internal set; }

    public float Gain { get; internal set; } = 1f;

    public float Pan { get; internal set; }

    /// <summary>Seconds of silence before the layer sounds.</summary>
    public float Delay { get; internal set; }

    /// <summary>Whether the layer loops; null takes the event's setting.</summary>
    public bool? Loop { get; internal set; }

    /// <summary>Fixed transposition in semitones (notes keep their timing; noise and files play faster or slower).</summary>
    public float Pitch { get; internal set; }

    public IReadOnlyList<ParameterModulation> Modulations { get; internal set; } = [];

    // Envelope of each note (or of the whole noise/crackle layer).
    public float Attack { get; internal set; } = 0.005f;

    public float Decay { get; internal set; }

    public float Sustain { get; internal set; } = 1f;

    public float Release { get; internal set; } = 0.05f;

    /// <summary>Seconds a note is held before its release (the loop length of noise and crackle).</summary>
    public float Length { get; internal set; } = 0.2f;

    public float Lowpass { get; internal set; }

    public float Highpass { get; internal set; }

    // Tone and pluck.
    public double[] Frequencies { get; internal set; } = [];

    /// <summary>
    /// Seconds between note starts (0 plays the notes together as a chord); for a looping noise
    /// or crackle, one burst every step.
    /// </summary>
    public float Step { get; internal set; }

    public Waveform Wave { get; internal set; }

    /// <summary>Additive partials (frequency ratio, amplitude); when set they replace the wave.</summary>
    public (float Ratio, float Amplitude)[] Partials { get; internal set; } = [];

    /// <summary>Semitones each note slides over its held length.</summary>
    public float Glide { get; internal set; }

    /// <summary>How long a plucked string rings: the loss per period, 0 to 1.</summary>
    public float Damping { get; internal set; } = 0.996f;

    // Noise and crackle.
    public NoiseColor Color { get; internal set; }

    /// <summary>Pops per second of a crackle.</summary>
    public float Rate { get; internal set; } = 8f;

    /// <summary>Seconds a crackle's pop takes to die away.</summary>
    public float PopLength { get; internal set; } = 0.01f;

    public int Seed { get; internal set; } = 1;

    // Pattern.
    public NotePattern? Pattern { get; internal set; }

    public float Tempo { get; internal set; } = 90f;

    /// <summary>Beats per pattern step.</summary>
    public float Beat { get; internal set; } = 0.5f;

    /// <summary>Fixed key (0 A, 1 Bb … 11 Ab) when no key parameter is named.</summary>
    public int Key { get; internal set; }

    /// <summary>Parameter whose value (0 A … 11 Ab) gives the key when the event starts.</summary>
    public string? KeyParameter { get; internal set; }

    public int[] Scale { get; internal set; } = MusicScales.Major;

    /// <summary>Octave of the key's root: 3 puts an A key on A3 and a C key on C4.</summary>
    public int Octave { get; internal set; } = 3;

    /// <summary>Share of a note's steps it is held before its release.</summary>
    public float Legato { get; internal set; } = 0.9f;

    /// <summary>What plays a pattern's notes: <see cref="LayerKind.Tone"/> or <see cref="LayerKind.Pluck"/>.</summary>
    public LayerKind Instrument { get; internal set; } = LayerKind.Tone;

    // File.
    public string? FilePath { get; internal set; }

    internal DecodedSound? Sound { get; set; }

    /// <summary>The layers this one sounds as one, at their gains (see <see cref="Synthesis.LayerMixdown"/>); empty for a layer of the bank.</summary>
    internal IReadOnlyList<AudioLayerDefinition> Parts { get; init; } = [];
}
