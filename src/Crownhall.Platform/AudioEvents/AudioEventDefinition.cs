namespace Crownhall.Platform.AudioEvents;

/// <summary>How one event path sounds: its variants of layers and the parameters that shape it.</summary>
public sealed class AudioEventDefinition
{
    public string Path { get; internal set; } = "";

    public int Line { get; internal set; }

    /// <summary>Global parameter whose value scales this event (its volume bus), or null.</summary>
    public string? VolumeParameter { get; internal set; }

    public float Volume { get; internal set; } = 1f;

    public bool Loop { get; internal set; }

    public float FadeIn { get; internal set; }

    /// <summary>Seconds a stop with fade-out takes to reach silence.</summary>
    public float FadeOut { get; internal set; } = 0.1f;

    /// <summary>Values of the instance parameters before the game sets them.</summary>
    public IReadOnlyDictionary<string, float> ParameterDefaults { get; internal set; } = new Dictionary<string, float>();

    public IReadOnlyList<ParameterModulation> Modulations { get; internal set; } = [];

    /// <summary>The ways it can sound; the first whose conditions hold plays (a plain event has one).</summary>
    public IReadOnlyList<AudioVariant> Variants { get; internal set; } = [];

    /// <summary>Whether a variant's choice depends on parameters, so it must be looked at again when they change.</summary>
    internal bool HasConditions => Variants.Count > 1 || (Variants.Count == 1 && Variants[0].Conditions.Count > 0);
}
