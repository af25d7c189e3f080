/*
 * Builds an AudioBank from a YAML node tree, checking values as it goes. Load and Parse each get a
 * root node and hand it to a new reader's Read, which takes buses, then globals, then events,
 * since an event's bus is looked up among the buses already read. Reading then goes down through
 * variants and layers to single values, where small helpers report a problem and return null. The
 * caller decides how much is lost: a field falls back to a default, or a condition, modulation,
 * layer or event is dropped. Sound files are decoded in this same pass.
 */
using System.Globalization;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Synthesis;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// Reads a sound bank (audio/bank.yaml) into event definitions, through the same YAML entry point
/// as every content file. Every problem names the line of the node at fault; a bad event or layer
/// is left out and reading goes on with the next. Never throws.
/// </summary>
public sealed class AudioBankReader
{
    /// <summary>
    /// Taken from Voice, whose layer array has this fixed size, so the reader's limit and the
    /// mixer's room cannot drift apart.
    /// </summary>
    private const int MaxLayers = Voice.MaxLayers;

    /// <summary>
    /// A field must be listed here and also have a case in ReadEvent: without the first it is
    /// reported as unknown, without the second it is accepted and ignored.
    /// </summary>
    private static readonly HashSet<string> EventFields =
        ["path", "bus", "volume", "loop", "fadeIn", "fadeOut", "parameters", "modulate", "layers", "variants"];

    /// <summary>
    /// Common and Envelope must stay above LayerFields: static fields are initialised in the order
    /// they are written, and LayerFields spreads both arrays while it is being built.
    /// </summary>
    private static readonly string[] Common = ["type", "gain", "pan", "delay", "loop", "pitch", "modulate", "lowpass", "highpass"];
    private static readonly string[] Envelope = ["attack", "decay", "sustain", "release"];

    /// <summary>
    /// The fields each kind of layer may carry, so that a damping on a noise layer is reported
    /// instead of being silently ignored. ReadLayer indexes this directly, so every kind that Kind
    /// can return needs an entry.
    /// </summary>
    private static readonly Dictionary<LayerKind, HashSet<string>> LayerFields = new()
    {
        [LayerKind.Tone] = [.. Common, .. Envelope, "length", "notes", "step", "wave", "partials", "glide"],
        [LayerKind.Pluck] = [.. Common, .. Envelope, "length", "notes", "step", "damping"],
        [LayerKind.Noise] = [.. Common, .. Envelope, "length", "step", "color", "seed"],
        [LayerKind.Crackle] = [.. Common, "attack", "release", "length", "step", "rate", "popLength", "seed"],
        [LayerKind.Pattern] = [.. Common, .. Envelope, "notes", "tempo", "beat", "key", "scale", "octave", "legato",
            "instrument", "wave", "partials", "damping"],
        [LayerKind.File] = [.. Common, "file"],
        [LayerKind.Babble] = [.. Common, "attack", "release", "notes", "step", "glide", "seed"],
    };

    /// <summary>
    /// The name shown in problems and passed to the bank, not a path to open.
    /// </summary>
    private readonly string _file;
    private readonly string _baseDirectory;
    private readonly ContentProblems _problems;
    /// <summary>
    /// Bus name to the parameter that gives its volume. Read fills it before the first event is
    /// read.
    /// </summary>
    private readonly Dictionary<string, string> _buses = new();

    private AudioBankReader(string file, string baseDirectory, ContentProblems problems)
    {
        _file = file;
        _baseDirectory = baseDirectory;
        _problems = problems;
    }

    /// <summary>Reads a bank file; sound files are looked up beside it.</summary>
    /// <param name="path">The bank file.</param>
    /// <param name="shownName">How problems name the file (its path inside the content).</param>
    /// <param name="problems">Where what is wrong goes.</param>
    public static AudioBank Load(string path, string shownName, ContentProblems problems)
    {
        // The path is made full first because a bare file name has an empty directory part. The
        // fallback covers a path with no parent, for which GetDirectoryName returns null.
        var baseDirectory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var root = YamlFiles.Load(path, shownName, problems);
        // Each bank gets a fresh reader, so the buses of one bank are never seen by another.
        return root is null ? AudioBank.Empty : new AudioBankReader(shownName, baseDirectory, problems).Read(root);
    }

    /// <summary>Reads bank text; sound files are looked up under <paramref name="baseDirectory"/>.</summary>
    public static AudioBank Parse(string yaml, string shownName, string baseDirectory, ContentProblems problems)
    {
        var root = YamlFiles.Parse(yaml, shownName, problems);
        return root is null ? AudioBank.Empty : new AudioBankReader(shownName, baseDirectory, problems).Read(root);
    }

    /// <summary>
    /// Reads the three sections into the bank. A wrong entry costs only itself, and the caller gets
    /// a bank even when the document is not a mapping; that one is just empty.
    /// </summary>
    private AudioBank Read(YamlNode document)
    {
        var events = new Dictionary<string, AudioEventDefinition>();
        var globals = new Dictionary<string, float>();
        if (document is not YamlMappingNode root)
        {
            Problem(Line(document), "the sound bank must be a mapping with buses, globals and events");
            return new AudioBank(_file, events, globals);
        }

        // The sections are gathered before any is read, so the file may give them in any order and
        // events still find their buses.
        var sections = new Dictionary<string, YamlNode>();
        foreach (var (key, value) in Entries(root, "sound bank", ["buses", "globals", "events"]))
            sections[key] = value;

        // Bus names are free, so Entries is given no list of allowed keys; the same goes for
        // globals, parameter defaults and conditions.
        if (sections.TryGetValue("buses", out var buses) && AsMapping(buses, "buses") is { } busMap)
            foreach (var (name, value) in Entries(busMap, null, null))
                if (String(value, name) is { } parameter) _buses[name] = parameter;

        if (sections.TryGetValue("globals", out var globalNode) && AsMapping(globalNode, "globals") is { } globalMap)
            foreach (var (name, value) in Entries(globalMap, null, null))
                if (Number(value, name) is { } number) globals[name] = number;

        if (sections.TryGetValue("events", out var eventsNode) && AsSequence(eventsNode, "events") is { } list)
        {
            foreach (var node in list)
            {
                var definition = ReadEvent(node);
                if (definition is null) continue;
                // The first definition of a path stays and the later one is reported at its own
                // line, pointing back to the first.
                if (!events.TryAdd(definition.Path, definition))
                    Problem(definition.Line, $"event '{definition.Path}' is defined twice (first at line {events[definition.Path].Line})");
            }
        }
        else if (!sections.ContainsKey("events"))
        {
            // Reached only when the section is missing; one that is there but is not a list has
            // been reported by AsSequence.
            Problem(Line(root), "the sound bank has no events");
        }
        return new AudioBank(_file, events, globals);
    }

    /// <summary>
    /// Reads one event, or reports why not and returns null. Bad simple fields do not drop the
    /// event: they are reported and a default stands in. It is lost only without a valid path, or
    /// when it has neither or both of layers and variants.
    /// </summary>
    private AudioEventDefinition? ReadEvent(YamlNode node)
    {
        if (AsMapping(node, "an event") is not { } map) return null;
        var definition = new AudioEventDefinition { Line = Line(node) };
        // Held back until the loop ends, because their problems name the event and its path may
        // come after them in the file.
        YamlNode? layers = null, variants = null;
        foreach (var (key, value) in Entries(map, "event", EventFields))
        {
            switch (key)
            {
                case "path":
                    if (String(value, key) is { } path)
                    {
                        if (path.StartsWith("event:/", StringComparison.Ordinal)) definition.Path = path;
                        else Problem(Line(value), $"event path '{path}' must start with event:/");
                    }
                    break;
                case "bus":
                    if (String(value, key) is { } bus)
                    {
                        // An unknown bus is reported, but the event is kept with its
                        // VolumeParameter untouched.
                        if (_buses.TryGetValue(bus, out var parameter)) definition.VolumeParameter = parameter;
                        else Problem(Line(value), $"unknown bus '{bus}' (the bank's buses are: {string.Join(", ", _buses.Keys)})");
                    }
                    break;
                // Range gives null for a bad value, so the right side of ?? is what the event then
                // gets. A volume of 5 is reported and the volume already in the definition stays;
                // it is not cut to 4.
                case "volume": definition.Volume = Range(value, key, 0, 4) ?? definition.Volume; break;
                case "loop": definition.Loop = Bool(value, key) ?? false; break;
                case "fadeIn": definition.FadeIn = Range(value, key, 0, 60) ?? 0; break;
                case "fadeOut": definition.FadeOut = Range(value, key, 0, 60) ?? definition.FadeOut; break;
                case "parameters":
                    if (AsMapping(value, key) is { } defaults)
                    {
                        var values = new Dictionary<string, float>();
                        foreach (var (name, v) in Entries(defaults, null, null))
                            if (Number(v, name) is { } number) values[name] = number;
                        definition.ParameterDefaults = values;
                    }
                    break;
                // Only an event may modulate fadeIn; ReadLayer passes false for its layers.
                case "modulate": definition.Modulations = ReadModulations(value, allowFadeIn: true); break;
                case "layers": layers = value; break;
                case "variants": variants = value; break;
            }
        }
        if (definition.Path.Length == 0)
        {
            // A path that is present but wrong was reported in the loop, so only a missing one is
            // reported here. YAML nodes compare by content, which lets a newly made node find the
            // key.
            if (!map.Children.ContainsKey(new YamlScalarNode("path"))) Problem(definition.Line, "an event needs a path");
            return null;
        }
        if (layers is not null && variants is not null)
        {
            Problem(Line(variants), $"event '{definition.Path}' has both layers and variants; give one of them");
            return null;
        }
        if (layers is not null)
        {
            // Plain layers are shorthand for a single variant without conditions, so later code
            // deals with variants only.
            definition.Variants = [new AudioVariant([], ReadLayers(layers, definition.Path))];
        }
        else if (variants is not null)
        {
            definition.Variants = ReadVariants(variants, definition.Path);
        }
        else
        {
            Problem(definition.Line, $"event '{definition.Path}' needs layers or variants");
            return null;
        }
        return definition;
    }

    /// <summary>
    /// Reads the variants in file order. One without layers is reported and left out; one whose
    /// layers were all refused stays, with an empty list.
    /// </summary>
    private List<AudioVariant> ReadVariants(YamlNode node, string path)
    {
        var result = new List<AudioVariant>();
        if (AsSequence(node, "variants") is not { } list) return result;
        foreach (var item in list)
        {
            if (AsMapping(item, "a variant") is not { } map) continue;
            var conditions = new List<ParameterCondition>();
            IReadOnlyList<AudioLayerDefinition>? layers = null;
            foreach (var (key, value) in Entries(map, "variant", ["when", "layers"]))
            {
                // Entries lets only when and layers through, so the other branch is always when.
                if (key == "layers") layers = ReadLayers(value, path);
                else if (AsMapping(value, key) is { } when)
                    foreach (var (name, test) in Entries(when, null, null))
                        if (ReadCondition(name, test) is { } condition) conditions.Add(condition);
            }
            if (layers is null) Problem(Line(item), "a variant needs layers");
            else result.Add(new AudioVariant(conditions, layers));
        }
        return result;
    }

    /// <summary>
    /// Makes a range test of either form: [0.2, 0.8] is taken as it stands, while the single value
    /// 2 becomes 1.999 to 2.001. The two ends of a range may be equal, but not reversed.
    /// </summary>
    private ParameterCondition? ReadCondition(string name, YamlNode node)
    {
        if (node is YamlSequenceNode range)
        {
            if (range.Children.Count == 2 && Number(range[0], name) is { } min && Number(range[1], name) is { } max && min <= max)
                return new ParameterCondition(name, min, max);
            Problem(Line(node), $"condition on '{name}' must be a value or a range [low, high]");
            return null;
        }
        // Whole-number values stand for enumerations; a small margin absorbs float round trips.
        return Number(node, name) is { } value ? new ParameterCondition(name, value - 1e-3f, value + 1e-3f) : null;
    }

    private List<AudioLayerDefinition> ReadLayers(YamlNode node, string path)
    {
        var result = new List<AudioLayerDefinition>();
        if (AsSequence(node, "layers") is not { } list) return result;
        foreach (var item in list)
            if (ReadLayer(item) is { } layer) result.Add(layer);
        // Counted after bad layers are dropped, so only usable ones take up room. With ten good
        // layers, RemoveRange(8, 2) keeps the first eight in file order; a ninth would run past
        // the end of the layer array in Voice.
        if (result.Count > MaxLayers)
        {
            Problem(Line(node), $"event '{path}' has {result.Count} layers in one variant; at most {MaxLayers} play together");
            result.RemoveRange(MaxLayers, result.Count - MaxLayers);
        }
        return result;
    }

    /// <summary>
    /// Reads one layer in two steps: first the fields its type allows, then what that type cannot
    /// do without. Most bad numbers fall back to a default, but a wrong wave, color, scale, key,
    /// instrument, file or notes drops the whole layer.
    /// </summary>
    private AudioLayerDefinition? ReadLayer(YamlNode node)
    {
        if (AsMapping(node, "a layer") is not { } map) return null;
        var layer = new AudioLayerDefinition { Line = Line(node) };
        // The type is looked up ahead of the loop because it decides which other fields are
        // allowed; that is why its own case below does nothing.
        if (!map.Children.TryGetValue(new YamlScalarNode("type"), out var typeNode))
        {
            Problem(layer.Line, "a layer needs a type: tone, pluck, noise, crackle, pattern, file or babble");
            return null;
        }
        if (Kind(typeNode) is not { } kind) return null;
        layer.Kind = kind;
        // Set to false instead of returning at once, so that the remaining fields are still
        // checked and their problems show up in the same run.
        bool ok = true;
        YamlNode? notes = null;
        foreach (var (key, value) in Entries(map, $"{kind.ToString().ToLowerInvariant()} layer", LayerFields[kind]))
        {
            switch (key)
            {
                case "type": break;
                case "gain": layer.Gain = Range(value, key, 0, 8) ?? layer.Gain; break;
                case "pan": layer.Pan = Range(value, key, -1, 1) ?? 0; break;
                case "delay": layer.Delay = Range(value, key, 0, 60) ?? 0; break;
                // Unlike an event's loop, this stays null when the value is bad instead of
                // becoming false.
                case "loop": layer.Loop = Bool(value, key); break;
                case "pitch": layer.Pitch = Range(value, key, -48, 48) ?? 0; break;
                case "modulate": layer.Modulations = ReadModulations(value, allowFadeIn: false); break;
                case "lowpass": layer.Lowpass = Range(value, key, 0, 22000) ?? 0; break;
                case "highpass": layer.Highpass = Range(value, key, 0, 22000) ?? 0; break;
                case "attack": layer.Attack = Range(value, key, 0, 60) ?? layer.Attack; break;
                case "decay": layer.Decay = Range(value, key, 0, 60) ?? 0; break;
                case "sustain": layer.Sustain = Range(value, key, 0, 1) ?? layer.Sustain; break;
                case "release": layer.Release = Range(value, key, 0, 60) ?? layer.Release; break;
                case "length": layer.Length = Range(value, key, 0.001f, 120) ?? layer.Length; break;
                // Only remembered here: what the text means depends on the kind, a list of pitches
                // for most and a written pattern for pattern layers.
                case "notes": notes = value; break;
                case "step": layer.Step = Range(value, key, 0, 10) ?? 0; break;
                case "wave":
                    if (Enum<Waveform>(value, key) is { } wave) layer.Wave = wave;
                    else ok = false;
                    break;
                // A bad list is reported and leaves the layer with no partials; the layer itself
                // is kept.
                case "partials": layer.Partials = ReadPartials(value) ?? []; break;
                case "glide": layer.Glide = Range(value, key, -48, 48) ?? 0; break;
                case "damping": layer.Damping = Range(value, key, 0.5f, 1) ?? layer.Damping; break;
                case "color":
                    if (Enum<NoiseColor>(value, key) is { } color) layer.Color = color;
                    else ok = false;
                    break;
                case "seed": layer.Seed = (int)(Range(value, key, 0, int.MaxValue) ?? 1); break;
                case "rate": layer.Rate = Range(value, key, 0.01f, 2000) ?? layer.Rate; break;
                case "popLength": layer.PopLength = Range(value, key, 0.0005f, 1) ?? layer.PopLength; break;
                case "tempo": layer.Tempo = Range(value, key, 10, 400) ?? layer.Tempo; break;
                case "beat": layer.Beat = Range(value, key, 0.0625f, 16) ?? layer.Beat; break;
                case "octave": layer.Octave = (int)(Range(value, key, 0, 7) ?? layer.Octave); break;
                case "legato": layer.Legato = Range(value, key, 0.05f, 4) ?? layer.Legato; break;
                // The &= operator always runs its right side, so the key is read and checked even
                // when an earlier field has already failed.
                case "key": ok &= ReadKey(value, layer); break;
                case "scale":
                    if (String(value, key) is { } scaleName && MusicScales.ByName(scaleName) is { } scale) layer.Scale = scale;
                    else
                    {
                        Problem(Line(value), "scale must be major, minor, harmonic-minor, dorian or mixolydian");
                        ok = false;
                    }
                    break;
                case "instrument":
                    if (String(value, key) is "tone") layer.Instrument = LayerKind.Tone;
                    else if (String(value, key) is "pluck") layer.Instrument = LayerKind.Pluck;
                    else
                    {
                        Problem(Line(value), "instrument must be tone or pluck");
                        ok = false;
                    }
                    break;
                case "file": ok &= ReadFile(value, layer); break;
            }
        }

        // Checks what each kind must have. Noise and crackle have no case because nothing beyond
        // their type is required.
        switch (kind)
        {
            case LayerKind.Tone or LayerKind.Pluck or LayerKind.Babble:
                if (notes is null)
                {
                    Problem(layer.Line, $"a {kind.ToString().ToLowerInvariant()} layer needs notes");
                    return null;
                }
                ok &= ReadNotes(notes, layer);
                break;
            case LayerKind.Pattern:
                if (notes is null)
                {
                    Problem(layer.Line, "a pattern layer needs notes");
                    return null;
                }
                if (String(notes, "notes") is not { } text) return null;
                layer.Pattern = NotePattern.Parse(text, out var error);
                if (layer.Pattern is null)
                {
                    Problem(Line(notes), $"notes: {error}");
                    ok = false;
                }
                break;
            // ReadFile stores the name before checking the file, so a file that was named but
            // could not be decoded does not land here as missing.
            case LayerKind.File when layer.FilePath is null:
                Problem(layer.Line, "a file layer needs a file");
                return null;
        }
        return ok ? layer : null;
    }

    private LayerKind? Kind(YamlNode node)
    {
        var text = String(node, "type");
        LayerKind? kind = text switch
        {
            "tone" => LayerKind.Tone,
            "pluck" => LayerKind.Pluck,
            "noise" => LayerKind.Noise,
            "crackle" => LayerKind.Crackle,
            "pattern" => LayerKind.Pattern,
            "file" => LayerKind.File,
            "babble" => LayerKind.Babble,
            _ => null,
        };
        // Null text means that String has already reported the node, so only an unknown word is
        // reported here.
        if (kind is null && text is not null)
            Problem(Line(node), $"unknown layer type '{text}' (tone, pluck, noise, crackle, pattern, file or babble)");
        return kind;
    }

    // Notes are note names ("E5"), frequencies in hertz, or a list of either.
    private bool ReadNotes(YamlNode node, AudioLayerDefinition layer)
    {
        // A single note is wrapped as a list of one, so both forms take the same path below.
        var items = node is YamlSequenceNode list ? list.Children.ToList() : [node];
        var frequencies = new List<double>();
        foreach (var item in items)
        {
            if (item is YamlScalarNode { Value: { } text })
            {
                // A note name is tried first and hertz second, so C5 and 440 can stand in the same
                // list. Everything is stored as a frequency.
                if (NoteNames.ParseNote(text) is { } midi)
                {
                    frequencies.Add(NoteNames.Frequency(midi));
                    continue;
                }
                // Both bounds are exclusive. They also turn away NaN and infinity, which TryParse
                // accepts as text.
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double hz) && hz > 0 && hz < 20000)
                {
                    frequencies.Add(hz);
                    continue;
                }
            }
            // The first bad note ends the reading and fails the layer, since leaving one out would
            // change the sequence that plays.
            Problem(Line(item), $"'{Describe(item)}' is not a note: use a name such as C5 or F#4, or hertz");
            return false;
        }
        if (frequencies.Count == 0)
        {
            Problem(Line(node), "notes is empty");
            return false;
        }
        layer.Frequencies = frequencies.ToArray();
        return true;
    }

    private bool ReadKey(YamlNode node, AudioLayerDefinition layer)
    {
        if (String(node, "key") is not { } text) return false;
        // Text with this prefix or with a slash is taken as the name of a parameter that gives the
        // key. It is stored as written, and no check is made here that such a parameter exists.
        if (text.StartsWith("parameter:", StringComparison.Ordinal) || text.Contains('/'))
        {
            layer.KeyParameter = text;
            return true;
        }
        if (NoteNames.ParseKey(text) is { } key)
        {
            layer.Key = key;
            return true;
        }
        Problem(Line(node), $"key '{text}' must be a key name such as Eb, or the parameter that gives it");
        return false;
    }

    /// <summary>
    /// Reads and decodes the file while the bank loads, so a missing or unreadable sound is
    /// reported at the line that names it. False drops the layer; every way to fail here has
    /// reported its reason first.
    /// </summary>
    private bool ReadFile(YamlNode node, AudioLayerDefinition layer)
    {
        if (String(node, "file") is not { } name) return false;
        layer.FilePath = name;
        var full = Path.Combine(_baseDirectory, name);
        // Lower-cased so that .WAV is accepted like .wav.
        var extension = Path.GetExtension(name).ToLowerInvariant();
        if (extension == ".ogg")
        {
            Problem(Line(node), $"cannot decode '{name}': OGG files are not supported; the layer is skipped");
            return false;
        }
        if (extension != ".wav")
        {
            Problem(Line(node), $"cannot decode '{name}': only WAV files are read; the layer is skipped");
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem(Line(node), $"cannot read '{name}': {e.Message}; the layer is skipped");
            return false;
        }
        if (!WavDecoder.TryDecode(bytes, out var sound, out var error))
        {
            Problem(Line(node), $"cannot decode '{name}': {error}; the layer is skipped");
            return false;
        }
        layer.Sound = sound;
        return true;
    }

    /// <summary>
    /// Returns all the pairs or null: one bad pair rejects the whole list. The ratio must be above
    /// 0, while the amplitude may be any finite number.
    /// </summary>
    private (float, float)[]? ReadPartials(YamlNode node)
    {
        if (node is YamlSequenceNode list && list.Children.Count > 0)
        {
            var result = new List<(float, float)>();
            foreach (var item in list)
            {
                if (Pair(item, "partials") is not { } pair) return null;
                if (pair.X <= 0)
                {
                    Problem(Line(item), "a partial's ratio must be above 0");
                    return null;
                }
                result.Add(pair);
            }
            return result.ToArray();
        }
        Problem(Line(node), "partials must be a list of [ratio, amplitude] pairs");
        return null;
    }

    /// <summary>
    /// Reads curves that map a parameter's value to a result. A faulty one is reported and left
    /// out, and the event or layer that holds it is kept.
    /// </summary>
    private List<ParameterModulation> ReadModulations(YamlNode node, bool allowFadeIn)
    {
        var result = new List<ParameterModulation>();
        if (AsSequence(node, "modulate") is not { } list) return result;
        foreach (var item in list)
        {
            if (AsMapping(item, "a modulation") is not { } map) continue;
            string? parameter = null;
            ModulationTarget? target = null;
            List<(float X, float Y)>? points = null;
            bool ok = true;
            foreach (var (key, value) in Entries(map, "modulation", ["parameter", "target", "points"]))
            {
                switch (key)
                {
                    case "parameter": parameter = String(value, key); break;
                    case "target":
                        // With allowFadeIn false, fadeIn falls through to null like an unknown
                        // word and gets the message for layers.
                        target = String(value, key) switch
                        {
                            "gain" => ModulationTarget.Gain,
                            "pitch" => ModulationTarget.Pitch,
                            "pan" => ModulationTarget.Pan,
                            "fadeIn" when allowFadeIn => ModulationTarget.FadeIn,
                            _ => null,
                        };
                        if (target is null)
                        {
                            Problem(Line(value), allowFadeIn
                                ? "target must be gain, pitch, pan or fadeIn"
                                : "a layer's target must be gain, pitch or pan");
                            ok = false;
                        }
                        break;
                    case "points":
                        points = new List<(float, float)>();
                        if (value is YamlSequenceNode pointList && pointList.Children.Count > 0)
                        {
                            foreach (var point in pointList)
                            {
                                if (Pair(point, "points") is { } p)
                                {
                                    // Values must rise strictly: after [0, 1] and [0.5, 0.7], a
                                    // point [0.5, 0.2] is refused, as the curve would have two
                                    // results at 0.5.
                                    if (points.Count > 0 && p.X <= points[^1].X)
                                    {
                                        Problem(Line(point), "points must rise in their parameter value");
                                        ok = false;
                                    }
                                    points.Add(p);
                                }
                                else ok = false;
                            }
                        }
                        else
                        {
                            Problem(Line(value), "points must be a list of [value, result] pairs");
                            ok = false;
                        }
                        break;
                }
            }
            if (parameter is null || target is null || points is null)
            {
                // When ok is false the cause has been reported already, so a second, vaguer
                // message is held back.
                if (ok) Problem(Line(item), "a modulation needs a parameter, a target and points");
                continue;
            }
            // The pairs are split into two arrays of equal length, where the same index gives a
            // value and its result.
            if (ok)
                result.Add(new ParameterModulation(parameter, target.Value,
                    points.Select(p => p.X).ToArray(), points.Select(p => p.Y).ToArray()));
        }
        return result;
    }

    // ---- helpers: each reports what is wrong with the node at its line ----

    private IEnumerable<(string Key, YamlNode Value)> Entries(YamlMappingNode map, string? what, IReadOnlyCollection<string>? allowed)
    {
        // This is an iterator, so problems are reported only as the caller steps through it; a
        // call whose result is not enumerated checks nothing. Bad keys are reported and skipped,
        // and the entries after them still come. A null allowed accepts any key.
        foreach (var (keyNode, value) in map.Children)
        {
            if (keyNode is not YamlScalarNode { Value: { } key })
            {
                Problem(Line(keyNode), "a key must be plain text");
                continue;
            }
            if (allowed is not null && !allowed.Contains(key))
            {
                Problem(Line(keyNode), $"unknown field '{key}' in {what}");
                continue;
            }
            yield return (key, value);
        }
    }

    private YamlMappingNode? AsMapping(YamlNode node, string what)
    {
        if (node is YamlMappingNode map) return map;
        Problem(Line(node), $"{what} must be a mapping of fields");
        return null;
    }

    private YamlSequenceNode? AsSequence(YamlNode node, string what)
    {
        if (node is YamlSequenceNode list) return list;
        Problem(Line(node), $"{what} must be a list");
        return null;
    }

    /// <summary>
    /// Empty text is refused as well, so callers that get a string can count on at least one
    /// character.
    /// </summary>
    private string? String(YamlNode node, string field)
    {
        if (node is YamlScalarNode { Value: { Length: > 0 } text }) return text;
        Problem(Line(node), $"'{field}' must be text");
        return null;
    }

    /// <summary>
    /// Parses with the invariant culture, so 1.5 reads the same on every machine and 1,5 is
    /// refused. The finite check is needed because TryParse accepts NaN and infinity.
    /// </summary>
    private float? Number(YamlNode node, string field)
    {
        if (node is YamlScalarNode { Value: { } text }
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            && float.IsFinite(value))
            return value;
        Problem(Line(node), $"'{field}' must be a number, not '{Describe(node)}'");
        return null;
    }

    /// <summary>
    /// Both ends are allowed. A value outside is reported and given back as null, never moved to
    /// the nearest end, so the caller picks what to use instead.
    /// </summary>
    private float? Range(YamlNode node, string field, float min, float max)
    {
        if (Number(node, field) is not { } value) return null;
        if (value >= min && value <= max) return value;
        Problem(Line(node), $"'{field}' must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}");
        return null;
    }

    /// <summary>
    /// Only the exact lower-case words count; yes, True and 1 are reported.
    /// </summary>
    private bool? Bool(YamlNode node, string field)
    {
        if (node is YamlScalarNode { Value: "true" or "false" } scalar) return scalar.Value == "true";
        Problem(Line(node), $"'{field}' must be true or false, not '{Describe(node)}'");
        return null;
    }

    /// <summary>
    /// Matches a member's name, ignoring case. Text starting with a digit is refused first, because
    /// TryParse would take 2 as the member with that number. System.Enum is written out because
    /// inside this class the plain name means this method.
    /// </summary>
    private T? Enum<T>(YamlNode node, string field) where T : struct, Enum
    {
        if (node is YamlScalarNode { Value: { } text } && !char.IsDigit(text.FirstOrDefault())
            && System.Enum.TryParse<T>(text, ignoreCase: true, out var value))
            return value;
        var names = string.Join(", ", System.Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
        Problem(Line(node), $"'{field}' must be one of {names}, not '{Describe(node)}'");
        return null;
    }

    private (float X, float Y)? Pair(YamlNode node, string field)
    {
        if (node is YamlSequenceNode { Children.Count: 2 } pair && Number(pair[0], field) is { } x && Number(pair[1], field) is { } y)
            return (x, y);
        // Only the wrong shape is reported here; when there are two entries and one is not a
        // number, Number has already said so.
        if (node is not YamlSequenceNode { Children.Count: 2 }) Problem(Line(node), $"each entry of '{field}' must be a pair [a, b]");
        return null;
    }

    /// <summary>
    /// Gives what a message should quote: a scalar's own text, or for other nodes just their type
    /// in lower case, so that a whole list is not printed.
    /// </summary>
    private static string Describe(YamlNode node) => node is YamlScalarNode scalar ? scalar.Value ?? "" : node.NodeType.ToString().ToLowerInvariant();

    private static int Line(YamlNode node) => (int)node.Start.Line;

    /// <summary>
    /// All problems found by this reader pass through here, which puts the same shown file name on
    /// each.
    /// </summary>
    private void Problem(int line, string message) => _problems.Add(_file, line, message);
}
