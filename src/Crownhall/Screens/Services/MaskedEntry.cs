using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens.Services;

/// <summary>
/// Keeps what is typed into the text field beside it to itself and shows a star for each
/// character: a password never sits in the field's text, so no screenshot or dump can show it.
/// Typing adds at the end and Backspace takes from the end.
/// </summary>
public sealed class MaskedEntry : Component
{
    public const char Mask = '*';

    private TextInput? _field;
    private string _secret = "";

    public bool HasSecret => _secret.Length > 0;

    /// <summary>What was typed, for the one place that keeps it.</summary>
    public string TakeSecret() => _secret;

    public void Clear()
    {
        _secret = "";
        if (_field is not null) _field.text = "";
    }

    public override void Awake()
    {
        _field = Owner.GetComponent<TextInput>();
        if (_field is not null) _field.TextChanged += OnChanged;
    }

    private void OnChanged(TextInput field)
    {
        var typed = field.text;
        if (typed.Length < _secret.Length) _secret = _secret[..typed.Length];
        else
        {
            // Everything that is not a star is new; stars typed by the player count as characters too.
            var added = typed.Length - _secret.Length;
            _secret += typed[^added..];
        }
        field.text = new string(Mask, _secret.Length);
    }

    public override void OnDestroy()
    {
        if (_field is not null) _field.TextChanged -= OnChanged;
    }
}
