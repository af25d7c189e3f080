namespace Crownhall.Audio;

/// <summary>A toggle's sounds; an empty path means the default one.</summary>
public sealed class ToggleAudioConfig
{
    public string Select = "";
    public string ToggleOn = "";
    public string ToggleOff = "";

    public string SelectPath => Select.Length == 0 ? ButtonAudioConfig.DefaultSelect : Select;

    public string ToggleOnPath => ToggleOn.Length == 0 ? ButtonAudioConfig.DefaultConfirm : ToggleOn;

    public string ToggleOffPath => ToggleOff.Length == 0 ? ButtonAudioConfig.DefaultConfirm : ToggleOff;
}
