namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// A speaking voice made sample by sample: a buzzing source at the voice's pitch shaped by two
/// vowel resonances, a breath of noise at each syllable's start, one syllable after another at
/// the voice's pace, but never more than the game lets through (the syllables of the text shown
/// so far). Falling behind, it quickens so the voice keeps up with the text. Every voice in the
/// mixer owns one, reset for each line, so speaking allocates nothing.
/// </summary>
internal sealed class BabbleGenerator
{
    // First and second resonance of five vowels (a, e, i, o, u), in hertz.
    private static readonly float[] VowelLow = [730, 530, 300, 570, 330];
    private static readonly float[] VowelHigh = [1090, 1840, 2250, 840, 1000];

    private readonly float[] _skipped = new float[256];
    private AudioLayerDefinition? _layer;
    private int _sampleRate;
    private FastRandom _random;
    private double _phase;
    private int _syllableSample;
    private int _syllableLength;
    private float _syllablePitch;
    private float _low, _high;
    // Two band-pass resonators (state-variable filters) and their coefficients for this syllable.
    private float _aLow, _aBand, _bLow, _bBand;
    private float _fa, _fb;
    private float _smooth;

    /// <summary>Syllables the game lets the voice speak (the text's so far).</summary>
    public int Allowed { get; set; }

    /// <summary>Set when the whole text is shown: once it has spoken every syllable the voice ends.</summary>
    public bool Complete { get; set; }

    /// <summary>Shifts the vowels' resonances: 0 plain, each step up a little brighter, down darker.</summary>
    public float Timbre { get; set; }

    /// <summary>Pitch factor from the voice's modulations (a speaker's own pitch).</summary>
    public double Rate { get; set; } = 1;

    /// <summary>Syllables begun so far.</summary>
    public int Spoken { get; private set; }

    public bool Speaking => _syllableSample < _syllableLength;

    /// <summary>Done: the text is whole and every syllable of it spoken.</summary>
    public bool Done => Complete && Spoken >= Allowed && !Speaking;

    public void Reset(AudioLayerDefinition layer, int sampleRate)
    {
        _layer = layer;
        _sampleRate = sampleRate;
        _random = new FastRandom(layer.Seed);
        _phase = 0;
        _syllableSample = 0;
        _syllableLength = 0;
        _aLow = _aBand = _bLow = _bBand = 0;
        _smooth = 0;
        Allowed = 0;
        Complete = false;
        Timbre = 0;
        Rate = 1;
        Spoken = 0;
    }

    /// <summary>Writes the next frames of the voice into <paramref name="output"/> (overwriting it).</summary>
    public void Render(Span<float> output)
    {
        var layer = _layer;
        if (layer is null)
        {
            output.Clear();
            return;
        }
        float rate = _sampleRate;
        float attack = Math.Max(1, layer.Attack * rate);
        float lowpass = layer.Lowpass > 0 ? 1 - MathF.Exp(-2 * MathF.PI * layer.Lowpass / rate) : 1;
        for (int i = 0; i < output.Length; i++)
        {
            if (_syllableSample >= _syllableLength)
            {
                if (Spoken >= Allowed)
                {
                    output[i] = 0;
                    continue;
                }
                BeginSyllable(layer, rate);
            }
            int at = _syllableSample++;
            // The held part, then the release over the syllable's last share; a short gap follows.
            int voiced = (int)(_syllableLength * 0.8f);
            float release = Math.Max(1, layer.Release * rate);
            float env = at < attack ? at / attack : at < voiced - release ? 1 : at < voiced ? (voiced - at) / release : 0;
            float glide = layer.Glide * at / _syllableLength;
            double frequency = _syllablePitch * Rate * Math.Pow(2, glide / 12.0);
            _phase += frequency / rate;
            _phase -= Math.Floor(_phase);
            // A buzz (a saw, its top softened) for the voiced part, a breath of noise at the onset.
            float source = (float)(2 * _phase - 1) * 0.6f;
            if (at < attack * 3) source += _random.NextSigned() * 0.5f * (1 - at / (attack * 3));
            float a = Resonate(source, _fa, ref _aLow, ref _aBand);
            float b = Resonate(source, _fb, ref _bLow, ref _bBand);
            float sample = (a + b * 0.6f) * env;
            _smooth += (sample - _smooth) * lowpass;
            output[i] = _smooth;
        }
    }

    /// <summary>Moves on as <see cref="Render"/> would, the frames thrown away (no output is pulling).</summary>
    public void Skip(int count)
    {
        for (int done = 0; done < count; done += _skipped.Length)
            Render(_skipped.AsSpan(0, Math.Min(_skipped.Length, count - done)));
    }

    private void BeginSyllable(AudioLayerDefinition layer, float rate)
    {
        var notes = layer.Frequencies;
        // The voice wanders over its notes, a semitone either way, as speech does.
        _syllablePitch = (float)(notes[Spoken % notes.Length] * Math.Pow(2, _random.NextSigned() / 12.0));
        int vowel = (int)(_random.NextFloat() * VowelLow.Length);
        float shift = MathF.Pow(1.06f, Timbre);
        _low = VowelLow[vowel] * shift;
        _high = VowelHigh[vowel] * shift;
        _fa = 2 * MathF.Sin(MathF.PI * Math.Min(_low, rate / 6) / rate);
        _fb = 2 * MathF.Sin(MathF.PI * Math.Min(_high, rate / 6) / rate);
        // Behind the text, syllables shorten so the voice catches up.
        int behind = Allowed - Spoken;
        float pace = behind > 3 ? 0.55f : behind > 1 ? 0.8f : 1f;
        float jitter = 0.85f + 0.3f * _random.NextFloat();
        _syllableLength = Math.Max(64, (int)(layer.Step * pace * jitter * rate));
        _syllableSample = 0;
        Spoken++;
    }

    private static float Resonate(float input, float f, ref float low, ref float band)
    {
        const float Damping = 0.18f;
        low += f * band;
        float high = input - low - Damping * band;
        band += f * high;
        return band * 0.5f;
    }
}
