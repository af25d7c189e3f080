/*
 * Builds small banks from YAML layer fragments and checks how a variant's Layers become its
 * PlayedLayers. One test counts which layers fold together, another bakes the folded layer and its
 * parts and compares the samples, and the last applies the rule to real music. Variant is the
 * shared entry: it wraps the fragments in a looping event and returns its first variant.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Synthesis;
using static Crownhall.Platform.Tests.AudioEvents.AudioTestKit;

namespace Crownhall.Platform.Tests.AudioEvents.Synthesis;

public class LayerMixdownTests
{
    /// <summary>
    /// The inside of a YAML flow mapping, without braces, so a case can append a property to it and
    /// differ in that alone.
    /// </summary>
    private const string Melody = "type: pattern, notes: '1 3 5 3', tempo: 120, key: parameter:/Global/Key";

    private static AudioVariant Variant(params string[] layers)
    {
        // Each line carries its own indent, because the text is inserted as it stands and must
        // nest deeper than the layers key. The doubled braces leave one literal pair around the
        // fragment.
        var lines = string.Join("\n", layers.Select(l => $"          - {{ {l} }}"));
        var bank = Bank($"""
            events:
              - path: event:/Test/Music
                loop: true
                layers:
            {lines}
            """);
        return bank.Find("event:/Test/Music")!.Variants[0];
    }

    [Theory]
    [InlineData(1, Melody, Melody + ", octave: 2, gain: 0.5", Melody + ", instrument: pluck, lowpass: 900")] // parts of one tune
    [InlineData(2, Melody, "type: pattern, notes: '1 3 5 3', tempo: 90, key: parameter:/Global/Key")] // another tempo, another loop length
    [InlineData(2, Melody, "type: pattern, notes: '1 3 5 3 1', tempo: 120, key: parameter:/Global/Key")] // another number of steps
    [InlineData(2, Melody, "type: pattern, notes: '1 3 5 3', tempo: 120, key: Eb")] // another key
    [InlineData(2, Melody, Melody + ", pan: 0.5")]
    [InlineData(2, Melody, Melody + ", delay: 0.1")]
    [InlineData(2, Melody, Melody + ", modulate: [{ parameter: Level, target: gain, points: [[0, 0], [1, 1]] }]")]
    [InlineData(2, Melody, "type: tone, notes: 440, length: 2")] // only patterns fold
    public void Only_layers_that_always_sound_together_fold_into_one(int played, params string[] layers)
    {
        var variant = Variant(layers);

        Assert.Equal(played, variant.PlayedLayers.Count);
        Assert.Equal(layers.Length, variant.Layers.Count); // the bank's own layers stay as read
        // A layer that was not folded has no parts and counts as one. Three layers folded into one
        // give 3, two left apart give 1 + 1, so no layer is lost or doubled.
        Assert.Equal(layers.Length, variant.PlayedLayers.Sum(l => Math.Max(1, l.Parts.Count)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folded_layer_sounds_as_its_parts_mixed_at_their_gains(bool loop)
    {
        var variant = Variant(Melody, Melody + ", octave: 2, gain: 0.5, instrument: pluck, legato: 3", Melody + ", wave: square, lowpass: 900, gain: 0.7");
        var folded = Assert.Single(variant.PlayedLayers);

        var mix = Synthesizer.Bake(folded, loop, 3, Rate);
        var parts = variant.Layers.Select(l => Synthesizer.Bake(l, loop, 3, Rate)).ToArray();

        Assert.Equal(parts.Max(p => p.Length), mix.Length);
        // Scale is the level of one sample unit, so the tolerance allows one unit of error for the
        // mix and one for each part.
        float tolerance = mix.Scale + parts.Sum(p => p.Scale);
        for (int i = 0; i < mix.Length; i += 7)
        {
            // A part shorter than the mix adds nothing past its end. Gains are applied here
            // because a part is baked without its own, while the folded layer must already contain
            // them.
            float expected = 0;
            for (int p = 0; p < parts.Length; p++)
                if (i < parts[p].Length) expected += parts[p].Samples[i] * parts[p].Scale * variant.Layers[p].Gain;
            Assert.Equal(expected, mix.Samples[i] * mix.Scale, tolerance);
        }
    }

    [Fact]
    public void The_game_music_is_made_as_one_clip()
    {
        var music = RealBank().Find("event:/Music/Audience")!.Variants[0];

        var folded = Assert.Single(music.PlayedLayers);
        Assert.Equal(music.Layers.Count, folded.Parts.Count);
    }
}
