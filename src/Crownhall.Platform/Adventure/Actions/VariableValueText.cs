using System.Globalization;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Reads the text a list gives for a variable's value, by the variable's kind.</summary>
internal static class VariableValueText
{
    public static bool TryParse(Variable variable, string text, out int intValue, out float floatValue)
    {
        intValue = 0;
        floatValue = 0;
        text = text.Trim();
        switch (variable.Kind)
        {
            case VariableKind.Boolean:
                if (bool.TryParse(text, out var b)) { intValue = b ? 1 : 0; return true; }
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out intValue) && intValue is 0 or 1;
            case VariableKind.Float:
                // "1e99" reads as infinity, which no sum or comparison can use.
                return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue) && float.IsFinite(floatValue);
            case VariableKind.Popup:
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out intValue))
                    return intValue >= 0 && intValue < variable.PopupLabels.Count;
                for (var i = 0; i < variable.PopupLabels.Count; i++)
                    if (variable.PopupLabels[i] == text) { intValue = i; return true; }
                return false;
            case VariableKind.String:
                return true;
            default:
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out intValue);
        }
    }

    /// <summary>Why the text is not a value of the variable, or null when it is.</summary>
    public static string? Problem(Variable? variable, int id, string text)
    {
        if (variable is null) return $"there is no variable {id}";
        return TryParse(variable, text, out _, out _)
            ? null
            : $"\"{text}\" is not a {variable.Kind.ToString().ToLowerInvariant()} value for variable {id} ({variable.Label})";
    }
}
