using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Screens;

namespace Crownhall.Campaign;

/// <summary>
/// The battle on the field of Atana: weighs what Grevno brought (<see cref="AtanaReckoning"/>), writes
/// the outcome (1 won, 2 held at a price, 3 lost) and charges its cost in soldiers, gold and the
/// towns' contentment, each with its toast. The list follows the first branch when the general came
/// home wounded, the second when he did not.
/// </summary>
[GameAction("Weigh Atana", "Decides the battle on the field of Atana and charges its cost.", 18)]
public sealed class WeighAtana : CheckAction
{
    private bool _wounded;

    public WeighAtana() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        var forces = KingdomReading.Atana();
        var result = AtanaReckoning.Weigh(forces);
        Vars.SetInt(KingdomReading.AtanaOutcomeVariable, result.Outcome);
        Vars.SetInt(KingdomReading.AtanaAlliesVariable, forces.Allies);
        Log.Info($"Atana: {forces} gives {result}");
        var panel = NotificationPanel.Find();
        Charge(3, -result.ArmyLost, panel);
        Charge(1, -result.GoldSpent, panel);
        Charge(4, result.ContentChange, panel);
        _wounded = result.GeneralWounded;
        return 0;
    }

    public override bool CheckCondition() => _wounded;

    /// <summary>Moves one resource by the amount and shows its toast, as a petition's cost does.</summary>
    internal static void Charge(int resource, int amount, NotificationPanel? panel)
    {
        if (amount == 0) return;
        Vars.SetInt(resource, Vars.GetInt(resource) + amount);
        Vars.SetInt(NotificationPanel.GOLD_FIGURE + resource - 1, Math.Abs(amount));
        panel?.ShowNotification((NotificationType)resource, amount > 0);
    }
}
