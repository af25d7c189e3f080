namespace Crownhall.Audio;

/// <summary>A button's sounds; an empty path means the default one.</summary>
public sealed class ButtonAudioConfig
{
    public const string DefaultSelect = "event:/Sound/UI/Menu/Button/Select";
    public const string DefaultConfirm = "event:/Sound/UI/Menu/Button/Confirm";

    public string Select = "";
    public string Confirm = "";

    public string SelectPath => Select.Length == 0 ? DefaultSelect : Select;

    public string ConfirmPath => Confirm.Length == 0 ? DefaultConfirm : Confirm;
}
