namespace Crownhall.Audio;

/// <summary>The mood a line is spoken in, sent to the voice as its flavour (the bank shapes its timbre by it).</summary>
public sealed class SpeechFlavourConfig
{
    public int flavourID;

    /// <summary>Kept with the record for the sound designer; the game does not read it.</summary>
    public SpeechAudioConfig? speechOverride;
}
