using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility;

/// <summary>
/// Whenever its list begins, hands the list the parent of the object in one parameter instead of
/// the object itself: a click on a character's part (a hand, a hat) runs the list on the whole
/// character.
/// </summary>
public sealed class SetParamParent : Component
{
    public ActionListAsset? actionListAsset;
    public int paramIDToSetAsParent;

    private ActionListRunner? _runner;

    public override void OnEnable()
    {
        _runner = World.GetService<AdventureRuntime>()?.Runner;
        if (_runner is not null) _runner.ListStarting += OnListStarting;
    }

    public override void OnDisable()
    {
        if (_runner is not null) _runner.ListStarting -= OnListStarting;
        _runner = null;
    }

    private void OnListStarting(ListStart start)
    {
        if (actionListAsset is null || !start.IsFrom(actionListAsset)) return;
        if (ActionParameter.WithId(start.Parameters, paramIDToSetAsParent) is not { } parameter) return;
        if (parameter.gameObject?.Parent is not { } parent) return;
        parameter.gameObject = parent;
        parameter.intValue = parent.GetComponent<ConstantId>()?.constantID ?? 0;
        Log.Info($"Set parent parameter of {actionListAsset} to {parent}");
    }
}
