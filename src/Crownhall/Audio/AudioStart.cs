using Crownhall.Core;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>When its scene starts, sends the stored volumes to the sound again (a game loaded or begun).</summary>
public sealed class AudioStart : Component
{
    public int soundVolumeVariable = SoundSystem.SoundVolumeVariable;
    public int musicVolumeVariable = SoundSystem.MusicVolumeVariable;
    public int voiceVolumeVariable = SoundSystem.VoiceVolumeVariable;

    public override void Start() => LoadVolumeSettings();

    /// <summary>Sound, music, then voice, from their variables.</summary>
    public void LoadVolumeSettings()
    {
        SoundSystem.SoundVolume = Vars.GetFloat(soundVolumeVariable);
        SoundSystem.MusicVolume = Vars.GetFloat(musicVolumeVariable);
        SoundSystem.VoiceVolume = Vars.GetFloat(voiceVolumeVariable);
    }
}
