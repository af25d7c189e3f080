namespace Crownhall.Platform.Adventure;

/// <summary>
/// A list about to run its first action: the list, the asset it was run for (null when it was run
/// on its own), where it starts, whether it is skipped, and this run's own parameters, which a
/// listener may still change before any action reads them.
/// </summary>
public readonly record struct ListStart(ActionList List, ActionListAsset? Asset, int StartAt, bool Skipping, IReadOnlyList<ActionParameter> Parameters)
{
    /// <summary>Whether the run is of that asset: the asset itself, or a list run on its behalf.</summary>
    public bool IsFrom(ActionListAsset asset) => ReferenceEquals(List, asset) || ReferenceEquals(Asset, asset);
}
