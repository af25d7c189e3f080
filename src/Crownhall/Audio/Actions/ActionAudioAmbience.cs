/*
 * Passes the ambience and parameter requests of an action list to SoundSystem when Run is called.
 * Each config is optional, and a null one skips its own request only.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Audio.Actions;

/// <summary>Starts an ambience and/or sets parameters of the one playing.</summary>
[GameAction("Sound bank: Ambience", "Play ambience and/or set ambience parameters.", 16)]
public sealed class ActionAudioAmbience : PlainAction
{
    public AmbienceAudioConfig? ambienceConfig;
    public AudioParameterConfig? parameterConfig;
    public float parameterValue;
    public AudioParameterValueConfig? parameterValueConfig;

    public ActionAudioAmbience() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (ambienceConfig is not null) SoundSystem.SetAmbience(ambienceConfig);
        if (parameterValueConfig is not null) SoundSystem.SetAmbienceParameter(parameterValueConfig);
        // Sent last, so parameterValue follows parameterValueConfig's value when both name the
        // same parameter. Without parameterConfig, parameterValue is not used.
        if (parameterConfig is not null) SoundSystem.SetAmbienceParameter(parameterConfig, parameterValue);
        return 0;
    }
}
