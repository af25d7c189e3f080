namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// A note's level sample by sample: a linear attack, an exponential decay towards the sustain
/// level while the note is held, then a linear release to silence. Stepped rather than
/// computed from the time, so a long note costs a multiply a sample.
/// </summary>
internal struct EnvelopeGenerator
{
    private readonly int _attackSamples;
    private readonly int _gateSamples;
    private readonly int _releaseSamples;
    private readonly float _sustain;
    private readonly float _decayFactor;
    private float _excess; // level above the sustain, dying away
    private float _last;
    private float _releaseFrom;
    private int _n;

    /// <param name="gate">Seconds the note is held before its release.</param>
    public EnvelopeGenerator(AudioLayerDefinition layer, double gate, int sampleRate)
    {
        _attackSamples = (int)(layer.Attack * sampleRate);
        _gateSamples = (int)Math.Ceiling(gate * sampleRate);
        _releaseSamples = (int)(layer.Release * sampleRate);
        _sustain = layer.Sustain;
        bool decays = layer.Decay > 0;
        _excess = decays ? 1 - layer.Sustain : 0;
        _decayFactor = decays ? (float)Math.Exp(-5.0 / (layer.Decay * sampleRate)) : 1f;
        _last = 0;
        _releaseFrom = -1;
        _n = 0;
    }

    public float Next()
    {
        int n = _n++;
        if (n < _gateSamples)
        {
            if (n < _attackSamples) return _last = (float)n / _attackSamples;
            float level = _sustain + _excess;
            _excess *= _decayFactor;
            return _last = level;
        }
        if (_releaseFrom < 0) _releaseFrom = _last;
        int r = n - _gateSamples;
        return r < _releaseSamples ? _releaseFrom * (1 - (float)r / _releaseSamples) : 0f;
    }
}
