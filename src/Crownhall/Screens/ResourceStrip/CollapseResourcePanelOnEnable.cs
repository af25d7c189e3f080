using Crownhall.Platform.Engine;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>Slides the strip down whenever its object comes on (a screen that wants the room).</summary>
public sealed class CollapseResourcePanelOnEnable : Component
{
    public bool shouldSkipAnim;

    public override void OnEnable() => ResourcePanelCollapse.CollapsePanel(shouldSkipAnim);
}
