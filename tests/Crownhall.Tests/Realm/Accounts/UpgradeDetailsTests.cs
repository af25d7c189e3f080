/*
 * Drives the upgrade offers through their toggles and reads the result from the weekly transfer
 * list, the bought flags and the story variables. The constructor sets up two standing transfers,
 * Offer builds a toggle whose object name selects the offer, and Transfers prints the list as
 * sorted text for comparison. Most purchases add a one-time cost, some also add or remove a
 * standing transfer, and switching the toggle off has to restore the former state. The last test
 * covers the action that unlocks an offer's slot.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Accounts.Actions;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Accounts;

/// <summary>The upgrade offers' toggles: what buying and unbuying each one does, the cost shown, and unlocking.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class UpgradeDetailsTests : IDisposable
{
    /// <summary>
    /// Holds every story flag named in Purchases; a new row with another flag needs its number here
    /// too, so that the constructor defines the variable.
    /// </summary>
    private static readonly int[] Flags = [108, 109, 110, 111, 112, 113, 115, 116, 118, 240, 241, 242];

    private readonly RealmWorld _realm = new();

    public UpgradeDetailsTests()
    {
        foreach (var id in Flags) _realm.Runtime.Variables.Define(new Variable(id, $"B{id}", VariableKind.Boolean));
        // The castle as a new game has it: a leaking pantry and a crumbling theater.
        _realm.Weekly.AddTransfer("Broken Pantry Roof", 0, -5, 0, 0, false);
        _realm.Weekly.AddTransfer("Broken Theater", 0, 0, 0, -1, false);
    }

    public void Dispose() => _realm.Dispose();

    /// <summary>
    /// Builds one offer the way a scene would: a toggle object with an icon and a label for the
    /// cost. The handler becomes the object's name, which is how UpgradeDetails knows what it
    /// sells. Costs are passed signed, so a price of 7 gold is -7.
    /// </summary>
    private (UpgradeDetails offer, Toggle toggle) Offer(string handler, int gold = 0, int supplies = 0, int army = 0, int content = 0)
    {
        var o = _realm.World.CreateObject(handler);
        var toggle = o.AddComponent<Toggle>();
        var icon = _realm.World.CreateObject("Cost Icon", o);
        icon.AddComponent<Icon>();
        var value = _realm.World.CreateObject("Cost Value", o);
        value.AddComponent<Label>();
        var offer = (UpgradeDetails)o.AddComponent(new UpgradeDetails
        {
            costIcon = icon,
            valueText = value,
            goldCost = gold,
            suppliesCost = supplies,
            armyCost = army,
            contentCost = content,
        });
        // Wakes the object only after the toggle, the cost objects and the amounts are all in
        // place.
        _realm.World.AwakeAll(o);
        return (offer, toggle);
    }

    /// <summary>
    /// Prints each used slot as "title gold/supplies/army/content", with " once" for a temporary
    /// entry. Sorting makes the result independent of slots, so an entry that is removed and added
    /// again may land in another slot and still compare equal.
    /// </summary>
    private string[] Transfers() => Enumerable.Range(0, WeeklyIncomeManager.MAX_TRANSFERS)
        .Where(i => _realm.Weekly.transferTitle[i].Length > 0)
        .Select(i => $"{_realm.Weekly.transferTitle[i]} {_realm.Weekly.transferGold[i]}/{_realm.Weekly.transferSupplies[i]}/{_realm.Weekly.transferArmy[i]}/{_realm.Weekly.transferContent[i]}{(_realm.Weekly.isTemporary[i] ? " once" : "")}")
        .Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The constructor's two transfers exactly as Transfers() prints them; change both together.
    /// </summary>
    private const string Roof = "Broken Pantry Roof 0/-5/0/0";
    private const string Theater = "Broken Theater 0/0/0/-1";

    // Each offer bought at -7 gold: the transfers beside the castle's two standing ones, and its story flag.
    public static TheoryData<string, string[], int> Purchases => new()
    {
        { "PantryRoof", [Theater, "Fixed Pantry Roof -7/0/0/0 once"], -1 },
        { "FixMarket", [Roof, Theater, "Fixed Market Stalls -7/0/0/0 once", "New Market Stalls 2/0/0/0"], -1 },
        { "ReapirTheater", [Roof, "Fixed Theater -7/0/0/0 once"], -1 },
        { "BuyFlowers", [Roof, Theater, "Flowers for Wedding -7/0/0/0 once"], 240 },
        { "BuyFabric", [Roof, Theater, "Fabric Decorations -7/0/0/0 once"], 241 },
        { "HireBand", [Roof, Theater, "Band Hired -7/0/0/0 once"], 242 },
        { "Stable", [Roof, Theater, "Stables -7/0/0/0 once"], -1 },
        { "TrainingGrounds", [Roof, Theater, "Built Training Grounds -7/0/0/0 once", "Training Grounds 0/0/10/0"], -1 },
        { "Carnival", [Roof, Theater, "Carnival 0/0/0/5 once", "Carnival Costs -7/0/0/0 once"], -1 },
        { "GeneralBattle1", [Roof, Theater, "General Prepared for Battle -7/0/0/0 once"], 110 },
        { "WitchBattle1", [Roof, Theater, "Witch Prepared for Battle -7/0/0/0 once"], 108 },
        { "HunterBattle1", [Roof, Theater, "Hunter Prepared for Battle -7/0/0/0 once"], 109 },
        { "Gate", [Roof, Theater, "Reinforced Gate -7/0/0/0 once"], 113 },
        { "Wall", [Roof, Theater, "Reinforced Wall -7/0/0/0 once"], 111 },
        { "Moat", [Roof, Theater, "Moat -7/0/0/0 once"], 112 },
        { "Balista", [Roof, Theater, "Ballista -7/0/0/0 once"], 116 },
        { "Oil", [Roof, Theater, "Oil -7/0/0/0 once"], 118 },
        { "Feathers", [Roof, Theater, "Mining Equipment -7/0/0/0 once"], 115 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_an_offer_makes_its_transfers_and_flag_and_switching_it_off_undoes_all_of_it(string handler, string[] bought, int flag)
    {
        // Taken before the purchase, as the state that switching off must bring back, including a
        // broken entry that the repair removed.
        var before = Transfers();
        var (_, toggle) = Offer(handler, gold: -7);
        var slot = UpgradeOffer.Named(handler).Slot;

        toggle.SetIsOn(true);
        // The rows list their transfers in reading order, so they are sorted with the same ordinal
        // comparer as Transfers().
        Assert.Equal(bought.Order(StringComparer.Ordinal), Transfers());
        Assert.True(_realm.Weekly.isUpgradeBought[slot]);
        // A flag of -1 marks an offer for which no story variable is checked.
        if (flag >= 0) Assert.True(_realm.Runtime.Variables.GetBool(flag));

        toggle.SetIsOn(false);
        Assert.Equal(before, Transfers());
        Assert.False(_realm.Weekly.isUpgradeBought[slot]);
        if (flag >= 0) Assert.False(_realm.Runtime.Variables.GetBool(flag));
    }

    [Fact]
    public void The_pantry_roof_bought_is_paid_once_in_the_week_it_is_confirmed_and_then_gone()
    {
        // Variable 2 holds the supplies of the treasury.
        _realm[2] = 100;
        var (_, toggle) = Offer("PantryRoof", supplies: -20);
        toggle.SetIsOn(true);
        Assert.Equal([Theater, "Fixed Pantry Roof 0/-20/0/0 once"], Transfers());

        // The week's close: its totals are paid, and what was paid once leaves the list.
        _realm.Weekly.UpdateWeeklyTotal();
        _realm[2] += _realm.Weekly.weeklySuppliesTotal;
        while (Array.IndexOf(_realm.Weekly.isTemporary, true) is var once and >= 0) _realm.Weekly.RemoveTransfer(_realm.Weekly.transferTitle[once]);

        // Buying the roof removed the leak's -5, so the week's supplies total is -20 and 100
        // becomes 80. With the leak still listed it would be 75.
        Assert.Equal(80, _realm[2]);
        Assert.Equal([Theater], Transfers());
    }

    /// <summary>
    /// A toggle that is not interactable can still be switched by code, as a screen does when it
    /// restores its state. The offer must not take that for a purchase.
    /// </summary>
    [Fact]
    public void A_toggle_the_screen_is_only_setting_changes_nothing()
    {
        var before = Transfers();
        var (_, toggle) = Offer("PantryRoof", supplies: -20);
        toggle.interactable = false;

        toggle.SetIsOn(true);

        Assert.Equal(before, Transfers());
        Assert.False(_realm.Weekly.isUpgradeBought[0]);
    }

    [Fact]
    public void The_stable_shows_and_hides_the_seven_places_of_the_map()
    {
        var map = _realm.World.CreateObject("Map");
        // The eighth place is not one of the stable's and serves as a control: it has to stay
        // hidden throughout.
        foreach (var place in UpgradeOffer.StablePlaces.Append("Village on Fire"))
            _realm.World.CreateObject(place, map).SetActive(false);
        var (_, toggle) = Offer("Stable", gold: -30);
        // Lists the children in the order they were created, so the last value belongs to "Village
        // on Fire".
        bool[] Shown() => map.Children.Select(c => c.ActiveSelf).ToArray();

        toggle.SetIsOn(true);
        Assert.Equal([true, true, true, true, true, true, true, false], Shown());
        toggle.SetIsOn(false);
        Assert.All(Shown(), Assert.False);
    }

    /// <summary>
    /// Only one amount is shown even if several are set: -15 gold wins over -20 supplies, and -20
    /// supplies wins over -5 army. With all four at zero the icon is hidden, the text is empty and
    /// the sound type is None.
    /// </summary>
    [Theory]
    [InlineData(0, -20, -5, 0, "supplies", "-20", NotificationType.Supplies)]
    [InlineData(-15, -20, 0, 0, "gold", "-15", NotificationType.Gold)]
    [InlineData(0, 0, 0, 3, "content", "3", NotificationType.Content)]
    [InlineData(0, 0, -4, 0, "army", "-4", NotificationType.Army)]
    [InlineData(0, 0, 0, 0, "", "", NotificationType.None)]
    public void The_cost_shown_is_the_first_amount_that_is_not_zero(int gold, int supplies, int army, int content, string glyph, string value, NotificationType sound)
    {
        var (offer, _) = Offer("Moat", gold, supplies, army, content);
        var icon = offer.costIcon!;
        Assert.Equal((glyph, glyph.Length > 0, value, sound),
            (icon.GetComponent<Icon>()!.glyph, icon.ActiveSelf, offer.valueText!.GetComponent<Label>()!.text, offer.audioType));
    }

    [Fact]
    public void An_offer_of_no_known_name_buys_nothing_and_says_so()
    {
        var before = Transfers();
        // The amount is not zero, so a purchase that slipped through would show in the transfer
        // list.
        var (_, toggle) = Offer("Golden Throne", gold: -50);
        toggle.SetIsOn(true);
        Assert.Equal(before, Transfers());
        Assert.Contains(_realm.Log.Lines, w => w.Contains("Golden Throne", StringComparison.Ordinal));
    }

    /// <summary>
    /// Slot 19 is the highest one accepted; 20 and -1 lie just outside the range on either side and
    /// are logged instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    [InlineData(-1, false)]
    public void Unlock_upgrade_offers_the_slot_it_names_and_only_a_real_slot(int slot, bool offered)
    {
        _realm.Run(new UnlockUpgrade { upgradeToUnlock = slot });
        // Counting over the whole array also catches a wrong slot being unlocked, or a second one
        // beside the right one.
        Assert.Equal(offered ? 1 : 0, _realm.Weekly.isUnlocked.Count(u => u));
        if (offered) Assert.True(_realm.Weekly.isUnlocked[slot]);
        else Assert.Contains(_realm.Log.Lines, w => w.Contains($"slot {slot}", StringComparison.Ordinal));
    }
}
