/*
 * Runs the tax action in a fresh RealmWorld for each case and reads back the rates, stocks,
 * figures and toasts it leaves. Contentment below 10 pays 1, 11 to 24 pays 3, and 25 or more pays
 * 5, while exactly 10 keeps the rate already stored, so those cases need an earlier collection
 * first.
 */
using Crownhall.Core;
using Crownhall.Realm.Accounts.Actions;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Accounts;

/// <summary>The tax: its rate by contentment, what exactly 10 leaves, and the toasts it raises.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class CalculateTaxTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no rate or stock carries over from
    /// one to the next.
    /// </summary>
    private readonly RealmWorld _realm = new();

    public void Dispose() => _realm.Dispose();

    private void Collect(int content, bool gold = true, bool supplies = true)
    {
        _realm[CalculateTax.ContentVariable] = content;
        _realm.Run(new CalculateTax { calculateGold = gold, calculateSupplies = supplies });
    }

    // A previous collection (or none, -1) and then one at the contentment given: the rate the second pays.
    [Theory]
    [InlineData(-1, 9, 1)]
    [InlineData(-1, 0, 1)]
    [InlineData(-1, 11, 3)]
    [InlineData(-1, 24, 3)]
    [InlineData(-1, 25, 5)]
    [InlineData(-1, 80, 5)]
    [InlineData(15, 10, 3)]
    [InlineData(5, 10, 1)]
    [InlineData(30, 10, 5)]
    public void The_rate_follows_contentment_and_exactly_10_pays_what_the_last_collection_left(int before, int content, int rate)
    {
        if (before >= 0) Collect(before);
        // Set after the earlier collection, so that only the second one shows: with 15 and then 10
        // the rate stays 3, giving 103 gold and 53 supplies.
        _realm[CalculateTax.GoldVariable] = 100;
        _realm[CalculateTax.SuppliesVariable] = 50;

        Collect(content);

        Assert.Equal((rate, rate), (_realm[CalculateTax.GoldTaxRateVariable], _realm[CalculateTax.SuppliesTaxRateVariable]));
        Assert.Equal((100 + rate, 50 + rate), (_realm[CalculateTax.GoldVariable], _realm[CalculateTax.SuppliesVariable]));
        Assert.Equal((rate, rate), (_realm[CalculateTax.GoldFigureVariable], _realm[CalculateTax.SuppliesFigureVariable]));
    }

    [Fact]
    public void Both_resources_raise_two_positive_toasts_gold_first()
    {
        Collect(12);

        Assert.Equal([(NotificationType.Gold, true), (NotificationType.Supplies, true)], _realm.Toasts());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Only_the_chosen_resources_are_collected_though_both_rates_are_set(bool gold, bool supplies)
    {
        // The rates follow contentment even when nothing is collected; a resource left out keeps 0
        // in stock and figure and raises no toast.
        Collect(30, gold, supplies);

        Assert.Equal((5, 5), (_realm[CalculateTax.GoldTaxRateVariable], _realm[CalculateTax.SuppliesTaxRateVariable]));
        Assert.Equal((gold ? 5 : 0, supplies ? 5 : 0), (_realm[CalculateTax.GoldVariable], _realm[CalculateTax.SuppliesVariable]));
        Assert.Equal((gold ? 5 : 0, supplies ? 5 : 0), (_realm[CalculateTax.GoldFigureVariable], _realm[CalculateTax.SuppliesFigureVariable]));
        Assert.Equal((gold ? 1 : 0) + (supplies ? 1 : 0), _realm.Toasts().Length);
    }
}
