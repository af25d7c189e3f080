namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// Folds the layers of a variant that always sound together into one: note patterns of the same
/// length in the same key, at a fixed level and place, with no delay. The music's parts are such
/// layers; made into one clip they take a third of the memory and are mixed once rather than on
/// every block. The sum is what the mixer would make of the parts, so nothing is heard differently.
/// </summary>
internal static class LayerMixdown
{
    /// <summary>The layers the runtime plays for <paramref name="layers"/>: foldable ones as one layer.</summary>
    public static IReadOnlyList<AudioLayerDefinition> Fold(IReadOnlyList<AudioLayerDefinition> layers)
    {
        var played = new List<AudioLayerDefinition>(layers.Count);
        var folded = new bool[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            if (folded[i]) continue;
            var parts = new List<AudioLayerDefinition> { layers[i] };
            if (Foldable(layers[i]))
            {
                for (int j = i + 1; j < layers.Count; j++)
                {
                    if (folded[j] || !Foldable(layers[j]) || !Together(layers[i], layers[j])) continue;
                    parts.Add(layers[j]);
                    folded[j] = true;
                }
            }
            played.Add(parts.Count == 1 ? layers[i] : Mix(parts));
        }
        return played;
    }

    private static bool Foldable(AudioLayerDefinition layer) =>
        layer.Kind == LayerKind.Pattern && layer.Parts.Count == 0 && layer.Delay == 0 && layer.Modulations.Count == 0;

    // Same loop length (tempo, beat and steps), same key, same place and the same looping.
    private static bool Together(AudioLayerDefinition a, AudioLayerDefinition b) =>
        a.Tempo == b.Tempo && a.Beat == b.Beat && a.Pattern!.StepCount == b.Pattern!.StepCount
        && a.Key == b.Key && a.KeyParameter == b.KeyParameter && a.Pan == b.Pan && a.Loop == b.Loop;

    private static AudioLayerDefinition Mix(List<AudioLayerDefinition> parts)
    {
        var first = parts[0];
        return new AudioLayerDefinition
        {
            Kind = LayerKind.Pattern,
            Line = first.Line,
            Pan = first.Pan,
            Loop = first.Loop,
            Key = first.Key,
            KeyParameter = first.KeyParameter,
            Tempo = first.Tempo,
            Beat = first.Beat,
            Pattern = first.Pattern,
            Parts = parts, // each part's gain is in the mix; the folded layer plays at 1
        };
    }
}
