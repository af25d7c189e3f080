namespace Crownhall.Realm.Accounts;

/// <summary>
/// What buying one castle upgrade does: the transfers it adds and removes, the story flag it sets
/// and whether it shows the stable's map places. The table's order is the offers' slot order.
/// </summary>
public sealed record UpgradeOffer(string Handler, UpgradeOffer.Change[] Bought, UpgradeOffer.Change[] Unbought, int Flag = -1, bool ShowsStablePlaces = false)
{
    /// <summary>One change of the transfer list; null amounts are the offer's own four.</summary>
    public sealed record Change(ChangeKind Kind, string Title, (int Gold, int Supplies, int Army, int Content)? Amounts = null);

    public enum ChangeKind
    {
        Remove,
        Temporary,
        Standing,
    }

    /// <summary>The map places a stable lets agents ride to.</summary>
    public static readonly string[] StablePlaces =
        ["Dark Forest", "Missing Delivery", "Crops Problem", "Hounted House", "Sounds in the Forest", "Abandoned Wagon", "Lost Child"];

    private static Change Remove(string title) => new(ChangeKind.Remove, title);

    private static Change Temporary(string title, (int, int, int, int)? amounts = null) => new(ChangeKind.Temporary, title, amounts);

    private static Change Standing(string title, (int, int, int, int) amounts) => new(ChangeKind.Standing, title, amounts);

    // A purchase whose only effect is a temporary transfer of the offer's amounts (and perhaps a flag).
    private static UpgradeOffer Plain(string handler, string title, int flag = -1) =>
        new(handler, [Temporary(title)], [Remove(title)], flag);

    public static readonly IReadOnlyList<UpgradeOffer> All =
    [
        new("PantryRoof",
            [Remove("Broken Pantry Roof"), Temporary("Fixed Pantry Roof")],
            [Standing("Broken Pantry Roof", (0, -5, 0, 0)), Remove("Fixed Pantry Roof")]),
        new("FixMarket",
            [Temporary("Fixed Market Stalls"), Standing("New Market Stalls", (2, 0, 0, 0))],
            [Remove("Fixed Market Stalls"), Remove("New Market Stalls")]),
        new("ReapirTheater",
            [Remove("Broken Theater"), Temporary("Fixed Theater")],
            [Standing("Broken Theater", (0, 0, 0, -1)), Remove("Fixed Theater")]),
        Plain("BuyFlowers", "Flowers for Wedding", 240),
        Plain("BuyFabric", "Fabric Decorations", 241),
        Plain("HireBand", "Band Hired", 242),
        new("Stable", [Temporary("Stables")], [Remove("Stables")], ShowsStablePlaces: true),
        new("TrainingGrounds",
            [Temporary("Built Training Grounds"), Standing("Training Grounds", (0, 0, 10, 0))],
            [Remove("Built Training Grounds"), Remove("Training Grounds")]),
        new("Carnival",
            [Temporary("Carnival Costs"), Temporary("Carnival", (0, 0, 0, 5))],
            [Remove("Carnival Costs"), Remove("Carnival")]),
        Plain("GeneralBattle1", "General Prepared for Battle", 110),
        Plain("WitchBattle1", "Witch Prepared for Battle", 108),
        Plain("HunterBattle1", "Hunter Prepared for Battle", 109),
        Plain("Gate", "Reinforced Gate", 113),
        Plain("Wall", "Reinforced Wall", 111),
        Plain("Moat", "Moat", 112),
        Plain("Balista", "Ballista", 116),
        Plain("Oil", "Oil", 118),
        Plain("Feathers", "Mining Equipment", 115),
    ];

    /// <summary>The offer of that handler name, with its slot; (null, -1) when there is none.</summary>
    public static (UpgradeOffer? Offer, int Slot) Named(string handler)
    {
        for (var i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Handler, handler, StringComparison.Ordinal)) return (All[i], i);
        return (null, -1);
    }
}
