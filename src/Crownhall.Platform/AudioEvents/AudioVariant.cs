namespace Crownhall.Platform.AudioEvents;

/// <summary>One way an event can sound, picked when all its conditions hold.</summary>
public sealed class AudioVariant
{
    public AudioVariant(IReadOnlyList<ParameterCondition> conditions, IReadOnlyList<AudioLayerDefinition> layers)
    {
        Conditions = conditions;
        Layers = layers;
    }

    public IReadOnlyList<ParameterCondition> Conditions { get; }

    public IReadOnlyList<AudioLayerDefinition> Layers { get; }

    /// <summary>The layers as the runtime plays them: those that always sound together folded into one.</summary>
    internal IReadOnlyList<AudioLayerDefinition> PlayedLayers => _played ??= Synthesis.LayerMixdown.Fold(Layers);

    private IReadOnlyList<AudioLayerDefinition>? _played;
}
