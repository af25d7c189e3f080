using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Screens;

namespace Crownhall.Realm.Accounts.Actions;

/// <summary>
/// Collects the tax: the rates follow contentment (1 below 10, 3 from 11, 5 from 25; at exactly
/// 10 the last rates stand) and the chosen resources go up by them, each with its toast.
/// </summary>
[GameAction("Calculate Tax", "Calcualte Tax based on content.", 18)]
public sealed class CalculateTax : PlainAction
{
    public const int GoldVariable = 1;
    public const int SuppliesVariable = 2;
    public const int ContentVariable = 4;
    public const int GoldFigureVariable = 8;
    public const int SuppliesFigureVariable = 9;
    public const int GoldTaxRateVariable = 65;
    public const int SuppliesTaxRateVariable = 66;

    public bool calculateGold;
    public bool calculateSupplies;

    public CalculateTax() => GameActionAttribute.Declare(this);

    /// <summary>The rate contentment gives, or -1 at exactly 10, where the last rates stand.</summary>
    public static int RateFor(int content) => content switch
    {
        < 10 => 1,
        10 => -1,
        < 25 => 3,
        _ => 5,
    };

    public override float Run()
    {
        var rate = RateFor(Vars.GetInt(ContentVariable));
        if (rate >= 0)
        {
            Vars.SetInt(GoldTaxRateVariable, rate);
            Vars.SetInt(SuppliesTaxRateVariable, rate);
        }
        var panel = NotificationPanel.Find();
        if (calculateGold)
        {
            var goldRate = Vars.GetInt(GoldTaxRateVariable);
            Vars.SetInt(GoldVariable, Vars.GetInt(GoldVariable) + goldRate);
            Vars.SetInt(GoldFigureVariable, goldRate);
            panel?.ShowNotification(NotificationType.Gold, true);
        }
        if (calculateSupplies)
        {
            var suppliesRate = Vars.GetInt(SuppliesTaxRateVariable);
            Vars.SetInt(SuppliesVariable, Vars.GetInt(SuppliesVariable) + suppliesRate);
            Vars.SetInt(SuppliesFigureVariable, suppliesRate);
            panel?.ShowNotification(NotificationType.Supplies, true);
        }
        return 0;
    }
}
