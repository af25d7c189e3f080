using Crownhall.Core;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Accounts;

/// <summary>
/// The kingdom's standing weekly transfers (a title and a signed change of gold, supplies, army and
/// contentment each), the castle upgrades' flags and the four weekly totals. Taken slots stay
/// packed at the front in the order they were added; the empty title marks a free slot.
/// </summary>
public sealed class WeeklyIncomeManager : Manager<WeeklyIncomeManager>, ITranslatable
{
    public static readonly int MAX_TRANSFERS = 100;
    public static readonly int MAX_UPGRADES = 20;

    /// <summary>The titles the code knows, slots 0 to 33 of <see cref="transferName"/>.</summary>
    public static readonly IReadOnlyList<string> KnownTitles =
    [
        "Broken Pantry Roof", "Fixed Pantry Roof", "Fixed Market Stalls", "New Market Stalls",
        "Broken Theater", "Fixed Theater", "Flowers for Wedding", "Fabric Decorations", "Band Hired",
        "Stables", "Built Training Grounds", "Training Grounds", "Carnival Costs", "Carnival",
        "General Prepared for Battle", "Witch Prepared for Battle", "Hunter Prepared for Battle",
        "Reinforced Gate", "Reinforced Wall", "Moat", "Ballista", "Oil", "Mining Equipment",
        "Army Upkeep", "Army Not Fed", "Taxes", "Radovian Refugees", "Twisted Back", "Spices",
        "Tavern Business", "New Inn", "Stan - General", "Bank - Gold Payment", "Bank - Supplies Payment",
    ];

    public string[] transferTitle = Filled(MAX_TRANSFERS, "");
    public int[] transferGold = new int[MAX_TRANSFERS];
    public int[] transferSupplies = new int[MAX_TRANSFERS];
    public int[] transferArmy = new int[MAX_TRANSFERS];
    public int[] transferContent = new int[MAX_TRANSFERS];
    public bool[] isTemporary = new bool[MAX_TRANSFERS];

    /// <summary>The rows the weekly accounts screen made, kept here for that screen.</summary>
    public SceneObject?[] transferGORef = new SceneObject?[MAX_TRANSFERS];
    public int transferGOCount;

    public bool[] isUnlocked = new bool[MAX_UPGRADES];
    public bool[] isUpgradeBought = new bool[MAX_UPGRADES];

    public int weeklyGoldTotal;
    public int weeklySuppliesTotal;
    public int weeklyArmyTotal;
    public int weeklyContentTotal;

    public string[] transferName = Filled(MAX_TRANSFERS, "");

    /// <summary>The known titles' line ids (scene data); -1 where none is given.</summary>
    public int[] transferNameID = Filled(MAX_TRANSFERS, -1);

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(WeeklyIncomeManager), () => world.GetSingleton<WeeklyIncomeManager>()?.ClearWeeklyIncomeManager());

    protected override void Initialise()
    {
        // The scene may author fewer ids or names than there are slots.
        Fit(ref transferNameID, -1);
        Fit(ref transferName, "");
        InitTransferNames();
    }

    /// <summary>Writes the known titles into slots 0 to 33; the other slots are left alone.</summary>
    public void InitTransferNames()
    {
        for (var i = 0; i < KnownTitles.Count; i++) transferName[i] = KnownTitles[i];
    }

    /// <summary>Puts the transfer in the first free slot; a full list takes nothing. The totals are recomputed either way.</summary>
    public void AddTransfer(string title, int goldValue, int suppliesValue, int armyValue, int contentValue, bool isTemporary)
    {
        var free = Array.IndexOf(transferTitle, "");
        if (free >= 0)
        {
            transferTitle[free] = title;
            transferGold[free] = goldValue;
            transferSupplies[free] = suppliesValue;
            transferArmy[free] = armyValue;
            transferContent[free] = contentValue;
            if (isTemporary) this.isTemporary[free] = true;
        }
        UpdateWeeklyTotal();
    }

    /// <summary>
    /// Removes the transfers of that title, closing each gap; the scan goes on at the next slot,
    /// so of two adjacent matches the second (shifted into the scanned slot) stays.
    /// </summary>
    public void RemoveTransfer(string title)
    {
        for (var i = 0; i < MAX_TRANSFERS; i++)
        {
            if (transferTitle[i] != title) continue;
            // Kept so: content adds some titles twice and removes one a call, and saves hold the list as it stands.
            ShiftDown(i);
        }
        UpdateWeeklyTotal();
    }

    private void ShiftDown(int from)
    {
        var last = MAX_TRANSFERS - 1;
        var count = last - from;
        Array.Copy(transferTitle, from + 1, transferTitle, from, count);
        Array.Copy(transferGold, from + 1, transferGold, from, count);
        Array.Copy(transferSupplies, from + 1, transferSupplies, from, count);
        Array.Copy(transferArmy, from + 1, transferArmy, from, count);
        Array.Copy(transferContent, from + 1, transferContent, from, count);
        Array.Copy(isTemporary, from + 1, isTemporary, from, count);
        transferTitle[last] = "";
        transferGold[last] = transferSupplies[last] = transferArmy[last] = transferContent[last] = 0;
        isTemporary[last] = false;
    }

    /// <summary>Each total is the sum of its column over every slot (free slots hold zeros).</summary>
    public void UpdateWeeklyTotal()
    {
        int gold = 0, supplies = 0, army = 0, content = 0;
        for (var i = 0; i < MAX_TRANSFERS; i++)
        {
            gold += transferGold[i];
            supplies += transferSupplies[i];
            army += transferArmy[i];
            content += transferContent[i];
        }
        weeklyGoldTotal = gold;
        weeklySuppliesTotal = supplies;
        weeklyArmyTotal = army;
        weeklyContentTotal = content;
    }

    /// <summary>A new game: no transfers, no rows, no upgrades, totals 0.</summary>
    public void ClearWeeklyIncomeManager()
    {
        Array.Clear(transferGORef);
        Array.Fill(transferTitle, "");
        Array.Clear(transferGold);
        Array.Clear(transferSupplies);
        Array.Clear(transferArmy);
        Array.Clear(transferContent);
        Array.Clear(isTemporary);
        transferGOCount = 0;
        Array.Clear(isUnlocked);
        Array.Clear(isUpgradeBought);
        weeklyGoldTotal = weeklySuppliesTotal = weeklyArmyTotal = weeklyContentTotal = 0;
    }

    public string GetTranslatableString(int index)
    {
        InitTransferNames();
        return transferName[index];
    }

    public int GetTranslationID(int index) => transferNameID[index];

    private static T[] Filled<T>(int length, T value)
    {
        var array = new T[length];
        Array.Fill(array, value);
        return array;
    }

    private static void Fit<T>(ref T[] array, T fill)
    {
        if (array.Length == MAX_TRANSFERS) return;
        var old = array.Length;
        Array.Resize(ref array, MAX_TRANSFERS);
        for (var i = old; i < MAX_TRANSFERS; i++) array[i] = fill;
    }
}
