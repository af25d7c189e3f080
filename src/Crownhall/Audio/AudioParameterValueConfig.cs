namespace Crownhall.Audio;

/// <summary>A parameter with the value to give it.</summary>
public sealed class AudioParameterValueConfig
{
    public AudioParameterConfig? parameterConfig;
    public float parameterValue;
}
