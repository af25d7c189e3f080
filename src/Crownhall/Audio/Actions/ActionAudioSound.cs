/*
 * Requests one sound from SoundSystem on each Run, passing no source object; with no soundConfig
 * set, nothing is requested and Run still returns 0.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Audio.Actions;

/// <summary>Plays one sound, not attached to anything.</summary>
[GameAction("Sound bank: Sound", "Play a sound.", 16)]
public sealed class ActionAudioSound : PlainAction
{
    public SoundAudioConfig? soundConfig;

    public ActionAudioSound() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (soundConfig is not null) SoundSystem.PlayOneShot(soundConfig);
        return 0;
    }
}
