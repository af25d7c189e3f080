using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Screens.ResourceStrip.Actions;

/// <summary>Slides the resource strip open to draw the player's eye to it.</summary>
[GameAction("Highlight Resource Panel", "Highlight Resource Panel", 19)]
public sealed class HighlightResourcePanel : PlainAction
{
    public HighlightResourcePanel() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        ResourcePanelCollapse.OpenPanel();
        return 0;
    }
}
