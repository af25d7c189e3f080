using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// All the sound of the character on the same object, as content gives it: its movement loop
/// and its voice. Characters without one walk with the default loop and speak with the
/// default voice (<see cref="CharacterSounds.DefaultVoice"/>).
/// </summary>
public sealed class CharacterAudio : Component
{
    public CharAudioConfig config = new();

    /// <summary>The mood this character's lines are spoken in when a line names none (null: the default).</summary>
    public SpeechFlavourConfig? flavour;
}
