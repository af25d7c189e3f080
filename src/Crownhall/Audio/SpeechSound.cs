using Crownhall.Platform.AudioEvents;

namespace Crownhall.Audio;

/// <summary>
/// The babble under one spoken line: the speaker's voice (the same one of the set for the same
/// name every time), the line's mood and length, and the speaker's own pitch from the name or
/// the record's morph. While the line is revealed, <see cref="Follow"/> lets the voice speak
/// one syllable for each one that has appeared; <see cref="Stop"/> silences it when the line is skipped.
/// </summary>
public sealed class SpeechSound
{
    public const string SeedParameter = "Seed";
    public const string MorphParameter = "Morph";
    public const string FlavourParameter = "Flavour";
    public const string LengthParameter = "Length";

    /// <summary>Syllables of the text shown so far; the voice speaks up to that many.</summary>
    public const string SyllablesParameter = BabbleParameters.Syllables;

    /// <summary>Set to 1 once the whole text is shown, so the voice ends when it has caught up.</summary>
    public const string CompleteParameter = BabbleParameters.Complete;

    public const float MaxLength = 90.0f;

    /// <summary>The mood of lines that name none.</summary>
    public static readonly SpeechFlavourConfig defaultSpeechFlavour = new();

    private readonly string _message;
    private int _scanned;
    private int _syllables;
    private bool _inVowel;
    private bool _complete;

#pragma warning disable IDE1006 // the game's own name for the handle
    public Sound? speech { get; private set; }
#pragma warning restore IDE1006

    public SpeechSound(CharAudioConfig config, SpeechFlavourConfig? flavour, string message, string speakerName)
        : this(config, (flavour ?? defaultSpeechFlavour).flavourID, message, speakerName)
    {
    }

    public SpeechSound(CharAudioConfig config, int flavour, string message, string speakerName)
    {
        _message = message;
        if (AudioUtil.IsSilent(message) || config.speechConfig is not { } voice) return;
        Begin(voice.GetPath(speakerName + "ALT"), flavour, message);
        if (config.useSeed) speech!.SetParameter(SeedParameter, AudioUtil.StringToFraction(speakerName));
        else speech!.SetParameter(MorphParameter, config.morph);
        Start();
    }

    public SpeechSound(SpeechAudioConfig config, SpeechFlavourConfig? flavour, string message, string speakerName)
        : this(config, (flavour ?? defaultSpeechFlavour).flavourID, message, speakerName)
    {
    }

    /// <summary>A bare voice (the volume test): no silence test and no speaker's pitch.</summary>
    public SpeechSound(SpeechAudioConfig config, int flavour, string message, string speakerName)
    {
        _message = message;
        Begin(config.GetPath(speakerName + "ALT"), flavour, message);
        Start();
    }

    /// <summary>Syllables let through so far.</summary>
    public int Syllables => _syllables;

    private void Begin(string path, int flavour, string message)
    {
        speech = new Sound(path);
        speech.SetParameter(FlavourParameter, flavour);
        speech.SetParameter(LengthParameter, message.Length / MaxLength);
    }

    private void Start()
    {
        // Until the text appears the voice waits; a line shown whole at once speaks whole.
        speech!.SetParameter(SyllablesParameter, 0);
        speech.PlayOneShot();
    }

    /// <summary>The first <paramref name="revealed"/> characters of the line are on screen.</summary>
    public void Follow(int revealed)
    {
        if (speech is null) return;
        revealed = Math.Min(revealed, _message.Length);
        var before = _syllables;
        for (; _scanned < revealed; _scanned++)
        {
            // A syllable starts at each run of vowels; a word with none still has one.
            var c = char.ToLowerInvariant(_message[_scanned]);
            var vowel = c is 'a' or 'e' or 'i' or 'o' or 'u' or 'y' || (c > 127 && char.IsLetter(c));
            if (vowel && !_inVowel) _syllables++;
            _inVowel = vowel;
        }
        if (_syllables != before) speech.SetParameter(SyllablesParameter, _syllables);
        if (revealed == _message.Length && !_complete)
        {
            _complete = true;
            // A line of no vowels at all ("Hm.", "...!") still gets its one syllable.
            if (_syllables == 0) speech.SetParameter(SyllablesParameter, _syllables = 1);
            speech.SetParameter(CompleteParameter, 1);
        }
    }

    /// <summary>The line was skipped or ended: the voice stops at once.</summary>
    public void Stop() => speech?.Stop();
}
