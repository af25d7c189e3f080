namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// Renders a layer of the bank into a clip once, so that playing it costs only reading samples.
/// Loops are made seamless: notes wrap their tails onto the start, continuous noise cross-fades
/// its end into its start.
/// </summary>
internal static class Synthesizer
{
    private const float SeamSeconds = 0.05f;

    public static AudioClip Bake(AudioLayerDefinition layer, bool loop, int key, int sampleRate)
    {
        if (layer.Parts.Count > 0)
        {
            using var mix = Mix(layer.Parts, loop, key, sampleRate);
            return new AudioClip(mix.Span, sampleRate, loop);
        }
        bool filtered = layer.Lowpass > 0 || layer.Highpass > 0;
        if (layer.Kind == LayerKind.File && !filtered)
            return new AudioClip(layer.Sound?.Samples ?? [], layer.Sound?.SampleRate ?? sampleRate, loop);
        // Made as floats (notes add up where they overlap), then quantised into the clip; the
        // float buffer is freed here.
        using var samples = layer.Kind switch
        {
            LayerKind.Tone or LayerKind.Pluck => Notes(layer, loop, sampleRate),
            LayerKind.Noise => Noise(layer, loop, sampleRate),
            LayerKind.Crackle => Crackle(layer, loop, sampleRate),
            LayerKind.Pattern => Pattern(layer, loop, key, sampleRate),
            _ => SampleBuffer.Copy(layer.Sound?.Samples ?? []), // the decoded file stays as read
        };
        int rate = layer.Kind == LayerKind.File ? layer.Sound?.SampleRate ?? sampleRate : sampleRate;
        if (filtered) Filter(samples.Span, layer.Lowpass, layer.Highpass, rate);
        return new AudioClip(samples.Span, rate, loop);
    }

    // The parts' sounds at their gains, summed over the longest (a one-shot's tails may differ).
    private static SampleBuffer Mix(IReadOnlyList<AudioLayerDefinition> parts, bool loop, int key, int sampleRate)
    {
        SampleBuffer? sum = null;
        try
        {
            foreach (var part in parts)
            {
                using var sound = Pattern(part, loop, key, sampleRate);
                if (part.Lowpass > 0 || part.Highpass > 0) Filter(sound.Span, part.Lowpass, part.Highpass, sampleRate);
                if (sum is null || sum.Length < sound.Length)
                {
                    var longer = new SampleBuffer(sound.Length);
                    if (sum is not null) sum.Span.CopyTo(longer.Span);
                    sum?.Dispose();
                    sum = longer;
                }
                var into = sum.Span;
                var from = sound.Span;
                for (int i = 0; i < from.Length; i++) into[i] += from[i] * part.Gain;
            }
            return sum ?? new SampleBuffer(1);
        }
        catch
        {
            sum?.Dispose();
            throw;
        }
    }

    /// <summary>Roughly how many seconds of sound the layer makes.</summary>
    public static double EstimateSeconds(AudioLayerDefinition layer) => layer.Kind switch
    {
        LayerKind.Pattern => layer.Pattern!.StepCount * layer.Beat * 60.0 / layer.Tempo,
        LayerKind.Noise or LayerKind.Crackle => layer.Length + layer.Release,
        LayerKind.Tone or LayerKind.Pluck => layer.Step * layer.Frequencies.Length + layer.Length + layer.Release,
        _ => 0,
    };

    // Tone or pluck notes, one every Step seconds (all at once when Step is 0). A loop lasts one
    // round of the notes (Step times their count, or the held length of a chord).
    private static SampleBuffer Notes(AudioLayerDefinition layer, bool loop, int sampleRate)
    {
        int count = layer.Frequencies.Length;
        int noteLength = Samples(layer.Length + layer.Release, sampleRate);
        int length = loop
            ? Samples(layer.Step > 0 ? layer.Step * count : layer.Length, sampleRate)
            : Samples(layer.Step * (count - 1), sampleRate) + noteLength;
        var buffer = new SampleBuffer(Math.Max(length, 1));
        var output = buffer.Span;
        using var scratchBuffer = new SampleBuffer(noteLength);
        var scratch = scratchBuffer.Span;
        double transpose = Math.Pow(2, layer.Pitch / 12.0);
        for (int i = 0; i < count; i++)
        {
            var random = new FastRandom(layer.Seed + i * 7919);
            double frequency = layer.Frequencies[i] * transpose;
            if (layer.Kind == LayerKind.Pluck) Pluck(layer, frequency, layer.Length, scratch, sampleRate, ref random);
            else Tone(layer, frequency, layer.Length, scratch, sampleRate);
            AddWrapped(output, scratch, Samples(layer.Step * i, sampleRate), loop);
        }
        return buffer;
    }

    // Adds a rendered note at its start; in a loop what runs past the end comes round to the
    // beginning, so a release overlaps the next pass the way it would on a real repeat.
    private static void AddWrapped(Span<float> output, ReadOnlySpan<float> note, int start, bool loop)
    {
        for (int s = 0; s < note.Length; s++)
        {
            int at = start + s;
            if (at >= output.Length)
            {
                if (!loop) break;
                at %= output.Length;
            }
            output[at] += note[s];
        }
    }

    /// <summary>Writes one oscillator note, with its envelope, from the start of the span.</summary>
    private static void Tone(AudioLayerDefinition layer, double frequency, double gate, Span<float> into, int sampleRate)
    {
        int count = Math.Min(into.Length, (int)Math.Ceiling((gate + layer.Release) * sampleRate));
        var envelope = new EnvelopeGenerator(layer, gate, sampleRate);
        var partials = layer.Partials;
        Span<double> phases = stackalloc double[Math.Max(partials.Length, 1)];
        float norm = 1f;
        if (partials.Length > 0)
        {
            float sum = 0;
            foreach (var p in partials) sum += Math.Abs(p.Amplitude);
            norm = sum > 0 ? 1f / sum : 0f;
        }
        // The glide moves the frequency by a constant ratio a sample until the note's gate.
        double increment = frequency / sampleRate;
        int glideSamples = (int)Math.Ceiling(gate * sampleRate);
        double glideRatio = layer.Glide != 0 ? Math.Pow(2, layer.Glide / 12.0 / glideSamples) : 1;
        double nyquist = 0.45;
        for (int s = 0; s < count; s++)
        {
            float v;
            if (partials.Length == 0)
            {
                v = Oscillator.Wave(layer.Wave, phases[0]);
                phases[0] += increment;
                if (phases[0] >= 1) phases[0] -= 1;
            }
            else
            {
                v = 0;
                for (int p = 0; p < partials.Length; p++)
                {
                    double step = increment * partials[p].Ratio;
                    if (step < nyquist) v += partials[p].Amplitude * Oscillator.SineUnit(phases[p]);
                    phases[p] += step;
                    if (phases[p] >= 1) phases[p] -= Math.Floor(phases[p]);
                }
                v *= norm;
            }
            into[s] = v * envelope.Next();
            if (s < glideSamples) increment *= glideRatio;
        }
    }

    /// <summary>A plucked string: a burst of noise circulating in a delay line that loses a little each pass.</summary>
    private static void Pluck(AudioLayerDefinition layer, double frequency, double gate, Span<float> into, int sampleRate,
        ref FastRandom random)
    {
        int count = Math.Min(into.Length, Samples(gate + layer.Release, sampleRate));
        int period = Math.Max(2, (int)Math.Round(sampleRate / frequency));
        var line = new float[period];
        float previous = 0;
        for (int i = 0; i < period; i++)
        {
            float white = random.NextSigned();
            previous = 0.5f * (previous + white); // a softer first pluck
            line[i] = previous;
        }
        float loss = layer.Damping * 0.5f;
        var envelope = new EnvelopeGenerator(layer, gate, sampleRate);
        int index = 0;
        for (int s = 0; s < count; s++)
        {
            int next = index + 1 == period ? 0 : index + 1;
            float v = line[index];
            line[index] = loss * (line[index] + line[next]);
            index = next;
            into[s] = v * envelope.Next();
        }
    }

    private static SampleBuffer Noise(AudioLayerDefinition layer, bool loop, int sampleRate)
    {
        if (layer.Step > 0 && loop) return Repeat(Noise(layer, loop: false, sampleRate), layer.Step, sampleRate);
        int seam = loop ? Samples(SeamSeconds, sampleRate) : 0;
        var buffer = new SampleBuffer(Samples(layer.Length + (loop ? 0 : layer.Release), sampleRate) + seam);
        var output = buffer.Span;
        var random = new FastRandom(layer.Seed);
        float a = 0, b = 0, c = 0;
        var envelope = new EnvelopeGenerator(layer, layer.Length, sampleRate);
        for (int s = 0; s < output.Length; s++)
        {
            float white = random.NextSigned();
            float v;
            switch (layer.Color)
            {
                case NoiseColor.Pink:
                    // Three leaky integrators at spread corners sum to a roughly -3 dB/octave slope.
                    a = 0.997f * a + 0.029591f * white;
                    b = 0.985f * b + 0.032534f * white;
                    c = 0.950f * c + 0.048056f * white;
                    v = (a + b + c + 0.1848f * white) * 2.2f;
                    break;
                case NoiseColor.Brown:
                    a = (a + 0.02f * white) / 1.02f;
                    v = a * 3.5f;
                    break;
                default:
                    v = white * 0.5f;
                    break;
            }
            output[s] = loop ? v : v * envelope.Next();
        }
        if (loop) CloseSeam(buffer, seam);
        return buffer;
    }

    private static SampleBuffer Crackle(AudioLayerDefinition layer, bool loop, int sampleRate)
    {
        if (layer.Step > 0 && loop) return Repeat(Crackle(layer, loop: false, sampleRate), layer.Step, sampleRate);
        int seam = loop ? Samples(SeamSeconds, sampleRate) : 0;
        var buffer = new SampleBuffer(Samples(layer.Length + (loop ? 0 : layer.Release), sampleRate) + seam);
        var output = buffer.Span;
        var random = new FastRandom(layer.Seed);
        float chance = layer.Rate / sampleRate;
        double dt = 1.0 / sampleRate;
        var envelope = new EnvelopeGenerator(layer, layer.Length, sampleRate);
        // Pops overlap; each pop is filtered noise that dies away exponentially.
        const int MaxPops = 8;
        Span<float> level = stackalloc float[MaxPops];
        Span<float> fall = stackalloc float[MaxPops];
        Span<float> tone = stackalloc float[MaxPops];
        Span<float> state = stackalloc float[MaxPops];
        int end = output.Length - seam; // no pops start in the seam, so the cross-fade stays clean
        for (int s = 0; s < output.Length; s++)
        {
            if (s < end && random.NextFloat() < chance)
            {
                int slot = (int)(random.NextUInt() % MaxPops);
                float size = random.NextFloat();
                level[slot] = 0.15f + 0.85f * size * size;
                float length = layer.PopLength * (0.4f + 1.2f * random.NextFloat());
                fall[slot] = (float)Math.Exp(-dt / length);
                tone[slot] = 0.2f + 0.8f * random.NextFloat(); // brighter or duller pops
                state[slot] = 0;
            }
            float v = 0;
            for (int p = 0; p < MaxPops; p++)
            {
                if (level[p] < 1e-4f) continue;
                state[p] += tone[p] * (random.NextSigned() - state[p]);
                v += state[p] * level[p];
                level[p] *= fall[p];
            }
            output[s] = loop ? v : v * envelope.Next();
        }
        if (loop) CloseSeam(buffer, seam);
        return buffer;
    }

    private static SampleBuffer Pattern(AudioLayerDefinition layer, bool loop, int key, int sampleRate)
    {
        var pattern = layer.Pattern!;
        double stepSeconds = layer.Beat * 60.0 / layer.Tempo;
        int loopLength = Samples(stepSeconds * pattern.StepCount, sampleRate);
        double longest = 0;
        foreach (var note in pattern.Notes) longest = Math.Max(longest, note.Steps * stepSeconds * layer.Legato);
        int tail = Samples(longest + layer.Release, sampleRate);
        var buffer = new SampleBuffer(loop ? loopLength : loopLength + tail);
        var output = buffer.Span;
        using var scratchBuffer = new SampleBuffer(tail);
        var scratch = scratchBuffer.Span;
        var random = new FastRandom(layer.Seed);
        for (int n = 0; n < pattern.Notes.Count; n++)
        {
            var note = pattern.Notes[n];
            double gate = note.Steps * stepSeconds * layer.Legato;
            double frequency = NoteNames.Frequency(note.Midi(key, layer.Scale, layer.Octave) + layer.Pitch);
            var span = scratch[..Math.Min(scratch.Length, Samples(gate + layer.Release, sampleRate))];
            if (layer.Instrument == LayerKind.Pluck) Pluck(layer, frequency, gate, span, sampleRate, ref random);
            else Tone(layer, frequency, gate, span, sampleRate);
            AddWrapped(output, span, Samples(note.Step * stepSeconds, sampleRate), loop);
        }
        return buffer;
    }

    // A loop of one burst every step seconds (footsteps): the burst's tail comes round to the start.
    private static SampleBuffer Repeat(SampleBuffer burst, float step, int sampleRate)
    {
        using (burst)
        {
            var output = new SampleBuffer(Math.Max(1, Samples(step, sampleRate)));
            AddWrapped(output.Span, burst.Span, 0, loop: true);
            return output;
        }
    }

    // Folds the extra samples past the loop's end over its start, fading from the tail into the
    // start, so the jump back is continuous. Works in place: the loop is the front of the buffer.
    private static void CloseSeam(SampleBuffer buffer, int seam)
    {
        int length = buffer.Length - seam;
        if (length <= seam)
        {
            buffer.Shorten(Math.Max(length, 1));
            return;
        }
        var withTail = buffer.Span;
        for (int i = 0; i < seam; i++)
        {
            float w = (float)i / seam;
            withTail[i] = withTail[i] * w + withTail[length + i] * (1 - w);
        }
        buffer.Shorten(length);
    }

    private static void Filter(Span<float> samples, float lowpass, float highpass, int sampleRate)
    {
        double dt = 1.0 / sampleRate;
        if (lowpass > 0)
        {
            float alpha = (float)(dt / (1 / (2 * Math.PI * lowpass) + dt));
            float y = 0;
            for (int i = 0; i < samples.Length; i++) samples[i] = y += alpha * (samples[i] - y);
        }
        if (highpass > 0)
        {
            double rc = 1 / (2 * Math.PI * highpass);
            float a = (float)(rc / (rc + dt));
            float y = 0, previous = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                float x = samples[i];
                y = a * (y + x - previous);
                previous = x;
                samples[i] = y;
            }
        }
    }

    private static int Samples(double seconds, int sampleRate) => (int)Math.Ceiling(seconds * sampleRate);
}
