using System.Globalization;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// One entry of the global variable table. Integers, booleans and popups keep their value in
/// <see cref="IntValue"/> (a popup's is the index of its label), floats in <see cref="FloatValue"/>
/// and strings in <see cref="TextValue"/>.
/// </summary>
public sealed class Variable
{
    private readonly string[] _popupLabels;

    public Variable(int id, string label, VariableKind kind, string[]? popupLabels = null)
    {
        Id = id;
        Label = label;
        Kind = kind;
        _popupLabels = popupLabels ?? [];
    }

    public int Id { get; }

    public string Label { get; }

    public VariableKind Kind { get; }

    public IReadOnlyList<string> PopupLabels => _popupLabels;

    public int IntValue { get; internal set; }

    public float FloatValue { get; internal set; }

    public string TextValue { get; internal set; } = "";

    public bool BoolValue => IntValue != 0;

    /// <summary>The label of the popup's current choice, or "" when the index is out of range.</summary>
    public string PopupLabel => IntValue >= 0 && IntValue < _popupLabels.Length ? _popupLabels[IntValue] : "";

    /// <summary>The value as the player or a log would read it.</summary>
    public string Display => Kind switch
    {
        VariableKind.Boolean => BoolValue ? "True" : "False",
        VariableKind.Float => FloatValue.ToString(CultureInfo.InvariantCulture),
        VariableKind.String => TextValue,
        VariableKind.Popup => PopupLabel,
        _ => IntValue.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The value as a plain object: int, bool, float, string, or the popup's label.</summary>
    public object Boxed => Kind switch
    {
        VariableKind.Boolean => BoolValue,
        VariableKind.Float => FloatValue,
        VariableKind.String => TextValue,
        VariableKind.Popup => PopupLabel,
        _ => IntValue,
    };

    internal Variable CopyDefinition() => new(Id, Label, Kind, _popupLabels)
    {
        IntValue = IntValue,
        FloatValue = FloatValue,
        TextValue = TextValue,
    };

    public override string ToString() => $"{Id} {Label} = {Display}";
}
