namespace Crownhall.Platform.Adventure;

/// <summary>An ordered list of actions with its parameters; a named asset or a list placed in a scene.</summary>
public class ActionList
{
    public ActionList(string name) => Name = name;

    public string Name { get; }

    public List<ListAction> Actions { get; } = new();

    public List<ActionParameter> Parameters { get; } = new();

    /// <summary>File and line the list was read from.</summary>
    public string Source { get; set; } = "";

    public override string ToString() => Name;
}
