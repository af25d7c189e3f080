using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Accounts;

/// <summary>A scene that carries this recomputes the monthly figures when it starts.</summary>
public sealed class TurnAdvance : Component
{
    public override void Start() => MonthlyIncomeManager.instance?.CalculateMonthlyIncome();
}
