/*
 * Activates the chosen signal with a null source, so its one-shots are requested without an
 * object; with no config, Run does nothing.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Audio.Actions;

/// <summary>Sends an audio signal from an action list.</summary>
[GameAction("Audio Signal", "Send a message to the sound system", 16)]
public sealed class ActionAudioSignal : PlainAction
{
    public AudioSignalConfig? config;

    public ActionAudioSignal() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        config?.Activate(null);
        return 0;
    }
}
