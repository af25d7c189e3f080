namespace Crownhall.Platform.Adventure;

/// <summary>A list kept as a named asset (content/lists), runnable from any scene.</summary>
public sealed class ActionListAsset(string name) : ActionList(name);
