namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// One playing event in the mixer: its layers' clips and read positions, its level, pan and
/// fade. The game thread sets the targets (gain, pan, rate); rendering ramps towards them over
/// each block so that changes never click. Voices are pooled and reused, never allocated while playing.
/// </summary>
internal sealed class Voice
{
    public const int MaxLayers = 8;

    private readonly LayerPlayback[] _layers = new LayerPlayback[MaxLayers];

    /// <summary>The live voice of a babble layer; a voice has at most one, made with the pool.</summary>
    public BabbleGenerator Babble { get; } = new();

    public AudioInstance? Owner { get; set; }

    public int LayerCount { get; private set; }

    public int VariantIndex { get; set; }

    /// <summary>Order of starting, to pick the oldest voice when all are busy.</summary>
    public long StartOrder { get; set; }

    // Targets, set on the game thread.
    public float Gain { get; set; }

    public float Pan { get; set; }

    // Fade, moved on by rendering.
    public float Fade { get; private set; }

    private float _fadeStep;

    public bool Stopping { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Started, but its sounds are still being made; it stays silent until they are.</summary>
    public bool Waiting { get; set; }

    public ref LayerPlayback Layer(int index) => ref _layers[index];

    public void Begin(AudioInstance owner, long order, float fadeInFrames)
    {
        Owner = owner;
        StartOrder = order;
        LayerCount = 0;
        Waiting = false;
        Stopping = false;
        Finished = false;
        Fade = fadeInFrames > 0 ? 0f : 1f;
        _fadeStep = fadeInFrames > 0 ? 1f / fadeInFrames : 0f;
    }

    public void ClearLayers() => LayerCount = 0;

    public void AddLayer(AudioLayerDefinition definition, AudioClip clip, int outputRate, double position, int delayFrames)
    {
        ref var layer = ref _layers[LayerCount++];
        layer.Definition = definition;
        layer.Clip = clip;
        layer.BaseRate = (double)clip.SampleRate / outputRate;
        // Notes are made at their pitch; noise, crackle and files take theirs by playing faster or slower.
        if (definition.Pitch != 0 && definition.Kind is LayerKind.Noise or LayerKind.Crackle or LayerKind.File)
            layer.BaseRate *= Math.Pow(2, definition.Pitch / 12.0);
        layer.Rate = layer.BaseRate;
        layer.Position = position;
        layer.DelayFrames = delayFrames;
        layer.Done = clip.Length == 0;
        layer.Gain = definition.Gain;
        layer.Pan = definition.Pan;
        layer.Started = false;
    }

    /// <summary>A babble layer: no clip, its frames made as they play by <see cref="Babble"/>.</summary>
    public void AddBabble(AudioLayerDefinition definition, int outputRate)
    {
        ref var layer = ref _layers[LayerCount++];
        layer.Definition = definition;
        layer.Clip = null;
        layer.BaseRate = definition.Pitch != 0 ? Math.Pow(2, definition.Pitch / 12.0) : 1;
        layer.Rate = layer.BaseRate;
        layer.Position = 0;
        layer.DelayFrames = (int)(definition.Delay * outputRate);
        layer.Done = false;
        layer.Gain = definition.Gain;
        layer.Pan = definition.Pan;
        layer.Started = false;
        Babble.Reset(definition, outputRate);
    }

    public void FadeOut(float frames)
    {
        Stopping = true;
        _fadeStep = frames > 0 ? -1f / frames : -1f;
    }

    public void Free()
    {
        Owner = null;
        LayerCount = 0;
        Waiting = false;
        Finished = true;
        for (int i = 0; i < _layers.Length; i++) _layers[i] = default;
    }

    /// <summary>
    /// Adds this voice's next <paramref name="frames"/> frames into the two channels; with
    /// empty channels only moves on.
    /// </summary>
    public void Render(Span<float> left, Span<float> right, Span<float> scratch, int frames)
    {
        if (Finished || Waiting) return;
        float fadeEnd = Math.Clamp(Fade + _fadeStep * frames, 0f, 1f);
        bool anySounding = false;
        for (int i = 0; i < LayerCount; i++)
        {
            ref var layer = ref _layers[i];
            if (layer.Done) continue;
            anySounding = true;
            float pan = Math.Clamp(Pan + layer.Pan, -1f, 1f);
            float level = Gain * layer.Gain * fadeEnd;
            // Equal-power pan: the sum of squares stays level as a sound moves across.
            double angle = (pan + 1) * (Math.PI / 4);
            float gainLeft = level * (float)Math.Cos(angle);
            float gainRight = level * (float)Math.Sin(angle);
            int offset = 0;
            if (!layer.Started)
            {
                // A fresh layer starts straight at its level; its clip brings its own attack.
                layer.Left = Fade >= 1 ? gainLeft : 0;
                layer.Right = Fade >= 1 ? gainRight : 0;
                layer.Started = true;
            }
            if (layer.DelayFrames > 0)
            {
                offset = Math.Min(layer.DelayFrames, frames);
                layer.DelayFrames -= offset;
            }
            int count = frames - offset;
            if (count > 0 && layer.Clip is null)
            {
                if (left.IsEmpty) Babble.Skip(count);
                else
                {
                    var made = scratch[..count];
                    Babble.Render(made);
                    LayerPlayback.Accumulate(made, left.Slice(offset, count), right.Slice(offset, count),
                        layer.Left, (gainLeft - layer.Left) / count, layer.Right, (gainRight - layer.Right) / count);
                }
                if (Babble.Done) layer.Done = true;
            }
            else if (count > 0)
            {
                if (left.IsEmpty) layer.Skip(count);
                else layer.Mix(left.Slice(offset, count), right.Slice(offset, count), scratch, gainLeft, gainRight);
            }
            layer.Left = gainLeft;
            layer.Right = gainRight;
        }
        Fade = fadeEnd;
        if (!anySounding || (Stopping && fadeEnd <= 0)) Finished = true;
    }
}
