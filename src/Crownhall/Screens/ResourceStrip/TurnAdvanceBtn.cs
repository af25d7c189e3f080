using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// Offers the next turn only once the week's line is empty: in the menu "Resource Panel" the
/// element "Next Turn" shows while nobody waits, "Next Turn Inactive" while someone does.
/// </summary>
public sealed class TurnAdvanceBtn : Component
{
    public const string MenuName = "Resource Panel";
    public const string ActiveElement = "Next Turn";
    public const string InactiveElement = "Next Turn Inactive";

    private Menu? _menu;
    private SceneObject? _active;
    private SceneObject? _inactive;

    public override void Update()
    {
        if (_menu is null || _menu.IsDestroyed)
        {
            _menu = World.GetService<AdventureRuntime>()?.Menus.Get(MenuName);
            _active = _menu is null ? null : ResourcePanelClose.Element(_menu, ActiveElement);
            _inactive = _menu is null ? null : ResourcePanelClose.Element(_menu, InactiveElement);
            if (_menu is null) return;
        }
        var empty = QueueManager.instance is { queueCount: 0 };
        Show(_active, empty);
        Show(_inactive, !empty);
    }

    private static void Show(SceneObject? element, bool on)
    {
        if (element is not null && element.ActiveSelf != on) element.SetActive(on);
    }
}
