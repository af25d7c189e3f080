namespace Crownhall.Screens;

/// <summary>
/// The week's tax by contentment: nothing from an unhappy people, 23 gold and 18 supplies from a
/// content one (60 and above), and steps between. Each table row is the highest contentment of a step.
/// </summary>
public static class TaxTable
{
    public const int FullFrom = 60;
    public const int FullGold = 23;
    public const int FullSupplies = 18;

    private static readonly (int UpTo, int Amount)[] Gold =
    [
        (2, 5), (4, 6), (7, 7), (10, 8), (13, 9), (16, 10), (21, 11), (26, 12), (29, 13), (37, 14),
        (40, 15), (43, 16), (46, 17), (49, 18), (52, 19), (55, 20), (58, 21), (59, 22),
    ];

    private static readonly (int UpTo, int Amount)[] Supplies =
    [
        (3, 1), (5, 2), (7, 3), (9, 4), (11, 5), (13, 6), (16, 7), (19, 8), (29, 9), (34, 11),
        (38, 12), (42, 13), (46, 14), (50, 15), (54, 16), (58, 17), (59, 18),
    ];

    public static (int Gold, int Supplies) For(int content)
    {
        if (content <= 0) return (0, 0);
        if (content >= FullFrom) return (FullGold, FullSupplies);
        return (Step(Gold, content), Step(Supplies, content));
    }

    private static int Step((int UpTo, int Amount)[] table, int content)
    {
        foreach (var (upTo, amount) in table)
            if (content <= upTo) return amount;
        return table[^1].Amount;
    }
}
