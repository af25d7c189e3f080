using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.AudioEvents.Synthesis;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// Plays the bank's events: instances by path, their parameters and the global ones, the
/// voices they sound on and the mix that the output pulls. Everything runs on the game thread:
/// <see cref="Update"/> once a frame moves emitters and pumps the output, which renders the mix
/// through <see cref="Render"/>.
/// </summary>
public sealed class AudioRuntime : IAudioSource, IDisposable
{
    public const int DefaultSampleRate = 44100;
    public const int DefaultMaxVoices = 48;

    /// <summary>Frames mixed at a time; targets ramp over one block.</summary>
    private const int BlockFrames = 256;
    private const float MaxPitch = 48f;

    /// <summary>Sounds longer than this are made in the background when that is asked for.</summary>
    private const double BackgroundSeconds = 1.5;

    private readonly Voice[] _pool;
    private readonly float[] _left = new float[BlockFrames];
    private readonly float[] _right = new float[BlockFrames];
    private readonly float[] _scratch = new float[BlockFrames];
    private readonly List<Voice> _active = new();
    private readonly Dictionary<string, float> _globals = new();
    private readonly HashSet<string> _reportedMissing = new();
    private readonly Dictionary<(AudioLayerDefinition Layer, int Key), Task<AudioClip>> _baking = new();

    /// <summary>
    /// Long sounds are made one at a time: each needs a float buffer of its whole length on the
    /// way to its clip, and made all at once (a scene's music and ambience) those buffers would
    /// add up to the process's peak memory. One after another they take about half a second.
    /// </summary>
    private static readonly SemaphoreSlim BakeLane = new(1, 1);
    private long _startCount;
    private double _pendingFrames;
    private bool _disposed;

    /// <param name="bakeInBackground">
    /// Make long sounds (music, ambience loops) on a worker thread, so that starting one never
    /// stalls a frame; such a sound starts once it is ready. Off, everything is made at once
    /// on the game thread, which keeps tests exact.
    /// </param>
    public AudioRuntime(AudioBank bank, IAudioOutput output, int sampleRate = DefaultSampleRate,
        int maxVoices = DefaultMaxVoices, bool bakeInBackground = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        Bank = bank;
        Output = output;
        SampleRate = sampleRate;
        BakeInBackground = bakeInBackground;
        _pool = new Voice[maxVoices];
        for (int i = 0; i < maxVoices; i++) _pool[i] = new Voice();
        Output.Open(this);
    }

    public AudioBank Bank { get; private set; }

    /// <summary>
    /// Plays from another bank from now on (the content's sound bank edited while the game runs):
    /// sounds already playing finish as they began; each sound started after is the new bank's.
    /// </summary>
    public void ReplaceBank(AudioBank bank)
    {
        Bank = bank;
        _reportedMissing.Clear();
    }

    public IAudioOutput Output { get; }

    public int SampleRate { get; }

    public bool BakeInBackground { get; }

    /// <summary>Horizontal world position of the listener (the camera); emitters pan relative to it.</summary>
    public float ListenerX { get; set; }

    /// <summary>World distance from the listener at which an emitter is fully to one side.</summary>
    public float PanWidth { get; set; } = 3.2f;

    /// <summary>Voices sounding now (fading ones included).</summary>
    public int ActiveVoiceCount => _active.Count;

    public AudioInstance CreateInstance(string path) => new(this, path, Bank.Find(path));

    /// <summary>Creates and starts an instance; the caller stops and releases it.</summary>
    public AudioInstance Play(string path)
    {
        var instance = CreateInstance(path);
        instance.Start();
        return instance;
    }

    /// <summary>Fire and forget: create, set the parameters, start and release.</summary>
    public void PlayOneShot(string path, params ReadOnlySpan<(string Name, float Value)> parameters) =>
        PlayOneShot(path, null, parameters);

    /// <summary>Fire and forget, sounding from the emitter (or the listener when null).</summary>
    public void PlayOneShot(string path, IAudioEmitter? emitter, params ReadOnlySpan<(string Name, float Value)> parameters)
    {
        var instance = CreateInstance(path);
        foreach (var (name, value) in parameters) instance.SetParameter(name, value);
        if (emitter is not null) instance.AttachTo(emitter);
        instance.Start();
        instance.Release();
    }

    /// <summary>
    /// Makes an event's sounds ahead (a scene's music and ambience while the scene loads), so
    /// that starting it later costs nothing; patterns are made in the key the globals give now.
    /// With background baking the long ones are only begun here.
    /// </summary>
    public void Preload(string path)
    {
        if (Bank.Find(path) is not { } definition) return;
        foreach (var variant in definition.Variants)
            foreach (var layer in variant.PlayedLayers)
                if (layer.Kind != LayerKind.Babble) Clip(layer, layer.Loop ?? definition.Loop, KeyOf(layer, null));
    }

    public void SetGlobalParameter(string name, float value)
    {
        _globals[name] = value;
        Output.GlobalParameterSet(name, value);
        for (int i = 0; i < _active.Count; i++) Refresh(_active[i]);
    }

    /// <summary>The value set, else the bank's default, else 0.</summary>
    public float GetGlobalParameter(string name) => TryGetGlobal(name, out float value) ? value : 0f;

    /// <summary>
    /// Once a frame on the game thread: follow emitters, pump the output (or, with no output
    /// pulling, move sounds on by <paramref name="deltaSeconds"/>), and retire ended sounds.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (_disposed) return;
        for (int i = 0; i < _active.Count; i++)
        {
            var voice = _active[i];
            if (voice.Waiting && voice.Owner?.Definition is { } definition)
            {
                SetLayers(voice, definition, keepPlace: false);
                if (!voice.Waiting) Refresh(voice);
            }
            else if (voice.Owner is { IsAttached: true }) Refresh(voice);
        }

        Output.Pump(deltaSeconds);
        if (!Output.PullsAudio && deltaSeconds > 0)
        {
            _pendingFrames += deltaSeconds * SampleRate;
            int frames = (int)_pendingFrames;
            _pendingFrames -= frames;
            Advance(frames);
        }
        Retire();
    }

    /// <summary>Mixes the next frames of every voice into the buffer (interleaved stereo).</summary>
    public void Render(Span<float> interleavedStereo)
    {
        // Voices mix into one buffer per channel (contiguous, so the mixer can work several
        // frames at a time); the block is interleaved once at the end.
        int frames = interleavedStereo.Length / 2;
        for (int offset = 0; offset < frames; offset += BlockFrames)
        {
            int count = Math.Min(BlockFrames, frames - offset);
            var left = _left.AsSpan(0, count);
            var right = _right.AsSpan(0, count);
            left.Clear();
            right.Clear();
            for (int i = 0; i < _active.Count; i++) _active[i].Render(left, right, _scratch, count);
            var block = interleavedStereo.Slice(offset * 2, count * 2);
            for (int i = 0; i < count; i++)
            {
                block[2 * i] = left[i];
                block[2 * i + 1] = right[i];
            }
        }
        if ((interleavedStereo.Length & 1) != 0) interleavedStereo[^1] = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Output.Dispose();
    }

    // ---- called by instances ----

    internal void StartInstance(AudioInstance instance)
    {
        if (instance.Voice is { } old) Retire(old, ended: false); // starting again restarts
        var definition = instance.Definition;
        if (definition is null)
        {
            if (_reportedMissing.Add(instance.Path))
                Log.Warn($"[Audio] no event '{instance.Path}' in the sound bank; it plays nothing");
            instance.State = AudioInstanceState.Stopped;
            Output.EventStarted(instance);
            return;
        }
        var voice = Acquire();
        float fadeIn = definition.FadeIn;
        for (int i = 0; i < definition.Modulations.Count; i++)
        {
            var modulation = definition.Modulations[i];
            if (modulation.Target == ModulationTarget.FadeIn) fadeIn += modulation.Map(Value(instance, modulation.Parameter));
        }
        voice.Begin(instance, ++_startCount, Math.Max(0, fadeIn) * SampleRate);
        voice.VariantIndex = ChooseVariant(instance, definition);
        SetLayers(voice, definition, keepPlace: false);
        instance.Voice = voice;
        instance.State = AudioInstanceState.Playing;
        _active.Add(voice);
        Refresh(voice);
        Output.EventStarted(instance);
    }

    internal void StopInstance(AudioInstance instance, bool fadeOut)
    {
        Output.EventStopped(instance, fadeOut);
        if (instance.Voice is not { } voice || voice.Stopping) return;
        float fadeSeconds = instance.Definition?.FadeOut ?? 0;
        if (fadeOut && fadeSeconds > 0 && !voice.Waiting)
        {
            voice.FadeOut(fadeSeconds * SampleRate);
            instance.State = AudioInstanceState.Stopping;
        }
        else
        {
            Retire(voice, ended: true);
        }
    }

    internal void ParameterChanged(AudioInstance instance, string? name, float value)
    {
        if (name is not null && instance.State != AudioInstanceState.Idle) Output.EventParameterSet(instance, name, value);
        if (instance.Voice is { } voice) Refresh(voice);
    }

    // ---- voices ----

    private Voice Acquire()
    {
        foreach (var voice in _pool)
            if (voice.Owner is null) return voice;
        // All busy: take the oldest fire-and-forget sound, else the oldest of all.
        Voice? victim = null;
        foreach (var voice in _pool)
        {
            bool better = victim is null
                || (voice.Owner!.IsReleased && !victim.Owner!.IsReleased)
                || (voice.Owner!.IsReleased == victim.Owner!.IsReleased && voice.StartOrder < victim.StartOrder);
            if (better) victim = voice;
        }
        Retire(victim!, ended: true);
        return victim!;
    }

    private void Retire()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Finished) Retire(_active[i], ended: true);
    }

    private void Retire(Voice voice, bool ended)
    {
        var owner = voice.Owner;
        _active.Remove(voice);
        voice.Free();
        if (owner is null) return;
        owner.Voice = null;
        owner.State = AudioInstanceState.Stopped;
        if (ended) Output.EventEnded(owner);
    }

    private void Advance(int frames)
    {
        for (int offset = 0; offset < frames; offset += BlockFrames)
        {
            int count = Math.Min(BlockFrames, frames - offset);
            for (int i = 0; i < _active.Count; i++) _active[i].Render(Span<float>.Empty, Span<float>.Empty, Span<float>.Empty, count);
        }
    }

    private int ChooseVariant(AudioInstance instance, AudioEventDefinition definition)
    {
        var variants = definition.Variants;
        for (int v = 0; v < variants.Count; v++)
        {
            var conditions = variants[v].Conditions;
            bool holds = true;
            for (int c = 0; c < conditions.Count && holds; c++)
                holds = conditions[c].Holds(Value(instance, conditions[c].Parameter));
            if (holds) return v;
        }
        return -1;
    }

    private void SetLayers(Voice voice, AudioEventDefinition definition, bool keepPlace)
    {
        // A loop that changes variant while playing (a new floor under the footsteps) carries on
        // from the same place in its round, so the rhythm holds.
        double place = keepPlace && voice.LayerCount > 0 && voice.Layer(0).Clip is { Length: > 0 } current
            ? voice.Layer(0).Position / current.Length
            : 0;
        voice.ClearLayers();
        voice.Waiting = false;
        if (voice.VariantIndex < 0) return;
        var layers = definition.Variants[voice.VariantIndex].PlayedLayers;
        Span<int> keys = stackalloc int[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].Kind == LayerKind.Babble) continue;
            keys[i] = KeyOf(layers[i], voice.Owner);
            if (Clip(layers[i], layers[i].Loop ?? definition.Loop, keys[i]) is null) voice.Waiting = true;
        }
        if (voice.Waiting) return; // Update looks again each frame
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.Kind == LayerKind.Babble)
            {
                voice.AddBabble(layer, SampleRate);
                continue;
            }
            var clip = Clip(layer, layer.Loop ?? definition.Loop, keys[i])!;
            voice.AddLayer(layer, clip, SampleRate, keepPlace ? place * clip.Length : 0,
                keepPlace ? 0 : (int)(layer.Delay * SampleRate));
        }
    }

    private int KeyOf(AudioLayerDefinition layer, AudioInstance? instance)
    {
        if (layer.KeyParameter is not { } name) return layer.Key;
        float value = instance is not null ? Value(instance, name) : GetGlobalParameter(name);
        return ((int)MathF.Round(value) % 12 + 12) % 12;
    }

    /// <summary>The layer's clip, made now or, when it is long and may be made in the background, null until ready.</summary>
    private AudioClip? Clip(AudioLayerDefinition layer, bool loop, int key)
    {
        // The key matters only to patterns; loop is fixed per layer and event, so it need not be part of the key.
        var cacheKey = (layer, layer.Kind == LayerKind.Pattern ? key : 0);
        var clips = Bank.Clips;
        var clipKey = (layer, cacheKey.Item2, SampleRate);
        if (clips.TryGetValue(clipKey, out var clip)) return clip;
        if (_baking.TryGetValue(cacheKey, out var task))
        {
            if (!task.IsCompleted) return null;
            _baking.Remove(cacheKey);
            if (task.IsCompletedSuccessfully) return clips[clipKey] = task.Result;
            Log.Error($"[Audio] making the sound of the layer at line {layer.Line} failed: {task.Exception?.GetBaseException().Message}");
            return clips[clipKey] = new AudioClip([], SampleRate, loop);
        }
        if (BakeInBackground && Synthesizer.EstimateSeconds(layer) > BackgroundSeconds)
        {
            _baking[cacheKey] = BakeLater(layer, loop, cacheKey.Item2, SampleRate);
            return null;
        }
        return clips[clipKey] = Synthesizer.Bake(layer, loop, cacheKey.Item2, SampleRate);
    }

    // A method of its own: a lambda in Clip would capture its parameters, and the compiler would
    // then make their closure on every call, a cache hit every frame included.
    private static Task<AudioClip> BakeLater(AudioLayerDefinition layer, bool loop, int key, int rate) =>
        Task.Run(async () =>
        {
            await BakeLane.WaitAsync().ConfigureAwait(false);
            try { return Synthesizer.Bake(layer, loop, key, rate); }
            finally { BakeLane.Release(); }
        });

    /// <summary>Carries the game's parameters and the emitter over to the voice's targets.</summary>
    private void Refresh(Voice voice)
    {
        var instance = voice.Owner;
        if (instance?.Definition is not { } definition) return;
        // A loop follows its parameters into another variant; a one-shot keeps the one it started with.
        if (definition.Loop && definition.HasConditions && !voice.Stopping)
        {
            int variant = ChooseVariant(instance, definition);
            if (variant != voice.VariantIndex)
            {
                voice.VariantIndex = variant;
                SetLayers(voice, definition, keepPlace: true);
            }
        }

        float gain = definition.Volume;
        if (definition.VolumeParameter is { } bus) gain *= Math.Max(0, TryGetGlobal(bus, out float v) ? v : 1f);
        float pitch = 0, pan = 0;
        if (instance.EmitterX is { } x && PanWidth > 0) pan = Math.Clamp((x - ListenerX) / PanWidth, -1f, 1f);
        Apply(definition.Modulations, instance, ref gain, ref pitch, ref pan);
        voice.Gain = gain;
        voice.Pan = pan;

        for (int i = 0; i < voice.LayerCount; i++)
        {
            ref var layer = ref voice.Layer(i);
            var layerDefinition = layer.Definition!;
            float layerGain = layerDefinition.Gain, layerPitch = pitch, layerPan = layerDefinition.Pan;
            Apply(layerDefinition.Modulations, instance, ref layerGain, ref layerPitch, ref layerPan);
            layer.Gain = layerGain;
            layer.Pan = layerPan;
            layerPitch = Math.Clamp(layerPitch, -MaxPitch, MaxPitch);
            layer.Rate = layerPitch == 0 ? layer.BaseRate : layer.BaseRate * Math.Pow(2, layerPitch / 12.0);
            if (layer.Clip is null && layerDefinition.Kind == LayerKind.Babble)
            {
                var babble = voice.Babble;
                babble.Rate = layer.Rate;
                babble.Allowed = (int)Value(instance, BabbleParameters.Syllables);
                babble.Complete = Value(instance, BabbleParameters.Complete) >= 0.5f;
                babble.Timbre = Value(instance, BabbleParameters.Timbre);
            }
        }
    }

    private void Apply(IReadOnlyList<ParameterModulation> modulations, AudioInstance instance, ref float gain, ref float pitch, ref float pan)
    {
        for (int i = 0; i < modulations.Count; i++)
        {
            var modulation = modulations[i];
            float y = modulation.Map(Value(instance, modulation.Parameter));
            switch (modulation.Target)
            {
                case ModulationTarget.Gain: gain *= Math.Max(0, y); break;
                case ModulationTarget.Pitch: pitch += y; break;
                case ModulationTarget.Pan: pan += y; break;
            }
        }
    }

    /// <summary>A parameter as an event sees it: its own first, then the global one of that name.</summary>
    private float Value(AudioInstance instance, string name) =>
        instance.TryGetParameter(name, out float value) ? value : GetGlobalParameter(name);

    private bool TryGetGlobal(string name, out float value) =>
        _globals.TryGetValue(name, out value) || Bank.GlobalDefaults.TryGetValue(name, out value);
}
