/*
 * Turns an action list's step into one music request to SoundSystem. Stop ignores musicConfig; any
 * other musicAction plays it, and with no musicConfig set the request is skipped.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Audio.Actions;

/// <summary>Plays a track or stops the music.</summary>
[GameAction("Sound bank: Music", "Play or stop music.", 16)]
public sealed class ActionAudioMusic : PlainAction
{
    public MusicAction musicAction = MusicAction.Play;
    public MusicAudioConfig? musicConfig;

    public ActionAudioMusic() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (musicAction == MusicAction.Stop) SoundSystem.StopMusic();
        else if (musicConfig is not null) SoundSystem.PlayMusic(musicConfig);
        return 0;
    }
}
