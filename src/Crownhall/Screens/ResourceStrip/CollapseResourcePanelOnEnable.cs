using Crownhall.Platform.Engine;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// Slides the strip down whenever its object comes on (a screen that wants the room), and back up
/// when the screen goes off if it was open before, so that closing a screen leaves the strip as the
/// player had it.
/// </summary>
public sealed class CollapseResourcePanelOnEnable : Component
{
    public bool shouldSkipAnim;

    private bool _reopen;

    public override void OnEnable()
    {
        _reopen = ResourcePanelCollapse._instance is { Collapsed: false } && ResourcePanelCollapse.IsToggleable && ResourcePanelCollapse.IsActive();
        if (ResourcePanelCollapse._instance is { Toggling: true }) ResourcePanelCollapse.CollapseWhenStill();
        else ResourcePanelCollapse.CollapsePanel(shouldSkipAnim);
    }

    public override void OnDisable()
    {
        if (!_reopen) return;
        _reopen = false;
        ResourcePanelCollapse.OpenWhenStill();
    }
}
