using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>Gives the ambience one parameter's value each time it is enabled (a door opened on the courtyard, say).</summary>
public sealed class AmbienceParameterTrigger : Component
{
    public AudioParameterConfig? parameterConfig;
    public float parameterValue;

    public override void OnEnable()
    {
        if (parameterConfig is not null) SoundSystem.SetAmbienceParameter(parameterConfig, parameterValue);
    }
}
