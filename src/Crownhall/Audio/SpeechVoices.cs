using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// The babble under the spoken lines: each blocking line by a character gets a voice when it
/// goes on screen (the speaker's own record, else the default voice), the voice is told each
/// frame how much of the text has appeared, and it stops when the line is skipped or ends.
/// Background lines and plain messages are silent.
/// </summary>
public sealed class SpeechVoices : IWorldSystem
{
    private readonly SpeechSystem _speech;
    private SpeechLine? _line;

    public SpeechVoices(SpeechSystem speech)
    {
        _speech = speech;
        speech.LineStarted += OnLineStarted;
        speech.LineEnded += OnLineEnded;
    }

    /// <summary>The voice of the line on screen now, or null.</summary>
    public SpeechSound? Current { get; private set; }

    private void OnLineStarted(SpeechLine line)
    {
        if (line.Background || line.SpeakerObject is not { } who || who.GetComponent<Character>() is not { } character) return;
        var config = CharacterSounds.ConfigOf(who) is { speechConfig: not null } own ? own : CharacterSounds.DefaultVoice;
        Current?.Stop();
        _line = line;
        var flavour = line.Flavour as SpeechFlavourConfig ?? who.GetComponent<CharacterAudio>()?.flavour;
        Current = new SpeechSound(config, flavour, line.Text, character.SpeakerName);
        Current.Follow(line.Revealed);
    }

    private void OnLineEnded(SpeechLine line)
    {
        if (line != _line) return;
        Current?.Stop();
        Current = null;
        _line = null;
    }

    public void Tick(World world)
    {
        if (_line is not null && Current is not null) Current.Follow(_line.Revealed);
    }
}
