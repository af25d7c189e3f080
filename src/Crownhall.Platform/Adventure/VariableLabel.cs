using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Adventure;

/// <summary>Shows a variable's text in the label of its object: what a list wrote there (a prompt's text) is what the player reads.</summary>
public sealed class VariableLabel : Component
{
    public int variableID = -1;

    private Label? _label;
    private AdventureRuntime? _runtime;

    public override void Awake()
    {
        _label = Owner.GetComponent<Label>();
        _runtime = World.GetService<AdventureRuntime>();
        if (_label is null) Log.Warn($"{Owner.Name}: a variable label has no label to write into.");
    }

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        if (_label is null || _runtime is null) return;
        // The variable hands out the string it holds, so an unchanged text costs nothing a frame.
        var value = _runtime.Variables.GetString(variableID);
        if (!ReferenceEquals(value, _label.text)) _label.text = value;
    }
}
