using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Campaign;

/// <summary>
/// The siege of Grevno: weighs everything the campaign built (<see cref="SiegeReckoning"/>) and writes
/// the ending (1 held with its allies, 2 held alone, 3 fell). The list follows the first branch when
/// the walls held.
/// </summary>
[GameAction("Weigh Siege", "Decides the siege of Grevno and sets the ending.", 18)]
public sealed class WeighSiege : CheckAction
{
    public WeighSiege() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        var forces = KingdomReading.Siege();
        var result = SiegeReckoning.Weigh(forces);
        Vars.SetInt(KingdomReading.EndingVariable, result.Ending);
        Log.Info($"The siege: {forces} gives {result}");
        return 0;
    }

    public override bool CheckCondition() => Vars.GetInt(KingdomReading.EndingVariable) != SiegeReckoning.Fell;
}
