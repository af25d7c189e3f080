/*
 * Wires the sibling button once, in Awake: a click resolves the list and hands it to the runtime's
 * runner, while a separate callback tells the button when it is blocked.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Adventure;

/// <summary>Runs a list when the button on the same object is clicked.</summary>
public sealed class ClickRunsList : Component
{
    public ActionListAsset? list;
    public SceneActionList? sceneList;

    public override void Awake()
    {
        var button = Owner.GetComponent<Button>();
        if (button is null)
        {
            Log.Warn($"\"{Owner.Name}\" runs a list on click but has no button.");
            return;
        }
        button.Clicked += _ =>
        {
            // Read at click time, so later changes to either field count; the scene's list wins
            // when both give one.
            var target = (ActionList?)sceneList?.List ?? list;
            if (target is not null) World.Service<AdventureRuntime>().Runner.Run(target);
        };
        var menu = FindMenu(Owner);
        var runtime = World.GetService<AdventureRuntime>();
        if (runtime is not null) button.Blocked = () => BlockedByModal(menu, runtime);
    }

    private static Menu? FindMenu(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            if (o.GetComponent<Menu>() is { } m) return m;
        return null;
    }

    private static bool BlockedByModal(Menu? own, AdventureRuntime runtime)
    {
        // Without this exception, a world-blocking menu's own buttons would be refused whenever
        // WorldBlocked is true.
        if (own is { blocksWorld: true }) return false;
        return runtime.WorldBlocked;
    }
}
