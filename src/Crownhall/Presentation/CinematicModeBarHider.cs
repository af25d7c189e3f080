/*
 * Switches two bars on and off with the resource strip. Awake copies the strip's present state,
 * then follows its Activated and Deactivated events until OnDestroy lets go of them.
 */
using Crownhall.Platform.Engine;
using Crownhall.Screens.ResourceStrip;

namespace Crownhall.Presentation;

/// <summary>The dark bars above and below the room, shown while the resource strip is and hidden with it.</summary>
public sealed class CinematicModeBarHider : Component
{
    public SceneObject? topBar;
    public SceneObject? bottomBar;

    private Action? _show;
    private Action? _hide;

    public override void Awake()
    {
        SetBarsActive(ResourcePanelCollapse.IsActive());
        _show = () => SetBarsActive(true);
        _hide = () => SetBarsActive(false);
        ResourcePanelCollapse.Activated += _show;
        ResourcePanelCollapse.Deactivated += _hide;
    }

    public override void OnDestroy()
    {
        ResourcePanelCollapse.Activated -= _show;
        ResourcePanelCollapse.Deactivated -= _hide;
    }

    public void SetBarsActive(bool state)
    {
        topBar?.SetActive(state);
        bottomBar?.SetActive(state);
    }

    /// <summary>
    /// The two delegates act on the component that made them. A copy holding them would unhook its
    /// source's handlers when destroyed, so it starts with none and makes its own in Awake.
    /// </summary>
    protected override Component CloneFor(SceneObject owner)
    {
        var copy = (CinematicModeBarHider)base.CloneFor(owner);
        copy._show = null;
        copy._hide = null;
        return copy;
    }
}
