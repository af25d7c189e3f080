using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Week;

/// <summary>The advisor has a tip for the king: the next click on him hears it, and a sign over him says so.</summary>
[GameAction("Advisor Tip", "The advisor offers a tip the next time he is clicked.", 19)]
public sealed class AdvisorTip : PlainAction
{
    public int tipNumber;

    public AdvisorTip() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        // An advisor away from court has no tip to give.
        if (Vars.GetBool(TurnStart.AdvisorAwayVariable)) return 0;
        Vars.SetBool(TurnStart.TipWaitingVariable, true);
        Vars.SetInt(TurnStart.TipNumberVariable, tipNumber);
        TurnStart.ShowTipGraphic(true);
        return 0;
    }
}
