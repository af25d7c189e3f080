namespace Crownhall.Platform.Adventure;

/// <summary>
/// The numbered global variables. Reads of an id that the table does not define give the kind's
/// empty value; writes to it are dropped. Every change raises <see cref="Changed"/>.
/// </summary>
public sealed class VariableTable
{
    private readonly Dictionary<int, Variable> _byId = new();
    private readonly List<Variable> _ordered = new();
    private readonly Dictionary<int, Variable> _initial = new();

    /// <summary>Raised after a variable's value changed.</summary>
    public event Action<Variable>? Changed;

    public IReadOnlyList<Variable> All => _ordered;

    public int Count => _ordered.Count;

    /// <summary>Adds a variable with its initial value; a second variable with the same id is refused.</summary>
    public bool Define(Variable variable)
    {
        if (!_byId.TryAdd(variable.Id, variable)) return false;
        _ordered.Add(variable);
        _ordered.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        _initial[variable.Id] = variable.CopyDefinition();
        return true;
    }

    public Variable? Get(int id) => _byId.GetValueOrDefault(id);

    public bool Contains(int id) => _byId.ContainsKey(id);

    public int GetInt(int id) => _byId.TryGetValue(id, out var v) ? v.IntValue : 0;

    public bool GetBool(int id) => _byId.TryGetValue(id, out var v) && v.IntValue != 0;

    public float GetFloat(int id) => _byId.TryGetValue(id, out var v) ? v.FloatValue : 0f;

    /// <summary>A string variable's text. Only the source language (0) is stored with the table.</summary>
    public string GetString(int id, int language = 0) => _byId.TryGetValue(id, out var v) ? v.TextValue : "";

    /// <summary>The label of a popup's current choice.</summary>
    public string GetPopup(int id) => _byId.TryGetValue(id, out var v) ? v.PopupLabel : "";

    public void SetInt(int id, int value)
    {
        if (!_byId.TryGetValue(id, out var v)) return;
        if (v.Kind == VariableKind.Float)
        {
            SetFloat(id, value);
            return;
        }
        if (v.IntValue == value) return;
        v.IntValue = value;
        Changed?.Invoke(v);
    }

    public void SetBool(int id, bool value) => SetInt(id, value ? 1 : 0);

    public void SetFloat(int id, float value)
    {
        if (!_byId.TryGetValue(id, out var v) || v.FloatValue.Equals(value)) return;
        v.FloatValue = value;
        Changed?.Invoke(v);
    }

    public void SetString(int id, string value)
    {
        value ??= "";
        if (!_byId.TryGetValue(id, out var v) || v.TextValue == value) return;
        v.TextValue = value;
        Changed?.Invoke(v);
    }

    /// <summary>Sets a popup's choice by index.</summary>
    public void SetPopup(int id, int index) => SetInt(id, index);

    /// <summary>Puts every variable back to its initial value, as a new game does.</summary>
    public void ResetToInitial() => ResetToInitial([]);

    /// <summary>Puts every variable back to its initial value but those named, which keep theirs (the player's own settings).</summary>
    public void ResetToInitial(int[] except)
    {
        foreach (var v in _ordered)
        {
            if (Array.IndexOf(except, v.Id) >= 0) continue;
            var init = _initial[v.Id];
            Assign(v, init.IntValue, init.FloatValue, init.TextValue);
        }
    }

    /// <summary>Copies the values of every variable, for a save.</summary>
    public VariableSnapshot Snapshot()
    {
        var values = new Dictionary<int, VariableValue>(_ordered.Count);
        foreach (var v in _ordered) values[v.Id] = new VariableValue(v.IntValue, v.FloatValue, v.TextValue);
        return new VariableSnapshot(values);
    }

    /// <summary>
    /// Restores values from a snapshot. Ids the table does not define are ignored; variables the
    /// snapshot lacks keep their initial value.
    /// </summary>
    public void Restore(VariableSnapshot snapshot)
    {
        foreach (var v in _ordered)
        {
            if (snapshot.Values.TryGetValue(v.Id, out var value)) Assign(v, value.IntValue, value.FloatValue, value.TextValue);
            else
            {
                var init = _initial[v.Id];
                Assign(v, init.IntValue, init.FloatValue, init.TextValue);
            }
        }
    }

    private void Assign(Variable v, int i, float f, string s)
    {
        if (v.IntValue == i && v.FloatValue.Equals(f) && v.TextValue == s) return;
        v.IntValue = i;
        v.FloatValue = f;
        v.TextValue = s ?? "";
        Changed?.Invoke(v);
    }
}

public readonly record struct VariableValue(int IntValue, float FloatValue, string TextValue);

public sealed record VariableSnapshot(IReadOnlyDictionary<int, VariableValue> Values);
