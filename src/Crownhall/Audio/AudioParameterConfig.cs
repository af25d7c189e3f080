namespace Crownhall.Audio;

/// <summary>Names one parameter of the sound bank.</summary>
public sealed class AudioParameterConfig
{
    public string ParameterPath = "";
}
