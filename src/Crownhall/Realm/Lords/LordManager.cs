using Crownhall.Core;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Lords;

/// <summary>
/// The kings, lords and notables around the kingdom, one slot each, with what the king knows of
/// them and how they stand towards him. An ally pays a weekly tribute and, early on, lends his army.
/// </summary>
public sealed class LordManager : Manager<LordManager>, ITranslatable
{
    public static readonly int MAX_LORDS = 26;

    /// <summary>One row of the starting table; a null location or amount is not written and keeps the authored value.</summary>
    public readonly record struct Lord(string Name, string? Location, int? Gold, int? Supplies, int? Army);

    /// <summary>The table a new game starts with, by slot.</summary>
    public static readonly IReadOnlyList<Lord> Table =
    [
        new("", null, null, null, null),
        new("King Eryk", "Grevno", null, null, null),
        new("King Talys", "Hagos", null, null, 3000),
        new("King Ivo", null, null, null, 3000),
        new("Beyran", "Radovia", null, null, null),
        new("King Yedrik", "Trawartar", null, null, 1000),
        new("King Fabioun", "Pravesk", null, null, 1000),
        new("King Varid", "Yeles", null, null, 1000),
        new("Queen Dores", "Vern", null, null, null),
        new("King Yerog", "Rydimsk", null, null, null),
        new("Bogdahn", "Brunl", 150, 10, 250),
        new("Castimir", "Turma", 150, 10, 250),
        new("Chrigiel", "Lewno", 150, 10, 250),
        new("Lady Ilida", "Smusk", 150, 10, 250),
        new("Lord Jovan", null, 5, 0, 120),
        new("Lady Lena", "Denvor", 4, 5, 300),
        new("Lord Etton", "Branca", 6, 0, 230),
        new("Lord Lurs", "Pendle", 0, 6, 200),
        new("Noaksy The Dragonslayer", "Broina", 0, 5, 180),
        new("Pavlichuk", "Hyton", 150, 10, 250),
        new("Sir Friderick", "Wietrew", 4, 2, 80),
        new("Via Lyt", "Nada", 3, 0, 150),
        new("Masha", "Celutko", 1, 3, 130),
        new("Lady Ada", "", 0, 1, 60),
        new("Grego", "", 0, 3, 80),
        new("Banker", "", 0, 0, 0),
    ];

    public string[] lordName = Filled(MAX_LORDS, "");
    public string[] lordLocation = Filled(MAX_LORDS, "");

    /// <summary>Short descriptions; those of slots 1 to 4 and 16 are written here, the others come with the scene.</summary>
    public string[] lordDescription = Filled(MAX_LORDS, "");
    public bool[] hasHeardOf = new bool[MAX_LORDS];
    public bool[] isMet = new bool[MAX_LORDS];
    public bool[] isDead = new bool[MAX_LORDS];
    public bool[] isAllied = new bool[MAX_LORDS];
    public bool[] isInvited = new bool[MAX_LORDS];
    public bool[] isAway = new bool[MAX_LORDS];
    public bool[] isUpset = new bool[MAX_LORDS];
    public bool[] hasNews = new bool[MAX_LORDS];
    public int[] lordGold = new int[MAX_LORDS];
    public int[] lordSupplies = new int[MAX_LORDS];
    public int[] lordArmy = new int[MAX_LORDS];
    public string[] lordSpecial = Filled(MAX_LORDS, "");

    /// <summary>The names' line ids (scene data); -1 where none is given.</summary>
    public int[] lordNameID = Filled(MAX_LORDS, -1);

    /// <summary>Slots in use.</summary>
    public int lordCount;

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(LordManager), () => world.GetSingleton<LordManager>()?.ClearLordManager());

    protected override void Initialise()
    {
        // The scene authors descriptions and ids for some slots only; every array keeps the table's length.
        Fit(ref lordDescription, "");
        Fit(ref lordNameID, -1);
        Fit(ref lordLocation, "");
        Fit(ref lordSpecial, "");
        InitLords();
    }

    /// <summary>Writes the starting table and its few starting flags; other flags and the special notes are left alone.</summary>
    public void InitLords()
    {
        for (var i = 0; i < Table.Count; i++)
        {
            var lord = Table[i];
            lordName[i] = lord.Name;
            if (lord.Location is { } place) lordLocation[i] = place;
            if (lord.Gold is { } gold) lordGold[i] = gold;
            if (lord.Supplies is { } supplies) lordSupplies[i] = supplies;
            if (lord.Army is { } army) lordArmy[i] = army;
        }
        hasHeardOf[2] = true;
        isMet[3] = true;
        isAway[3] = true;
        isMet[7] = true;
        hasHeardOf[8] = true;
        hasHeardOf[9] = true;
        hasHeardOf[23] = true;

        lordDescription[1] = "Your own house of Grevno, crowned in debt and still deciding what kind of king it keeps.";
        lordDescription[2] = "The king of Hagos, whose heir is to wed Lorsulia and whose army comes with a good wedding.";
        lordDescription[3] = "An old friend of the crown who left on business of his own and has not said when he will return.";
        lordDescription[4] = "The ruler of Radovia, patient as a winter, who tests the border to learn how strong it is.";
        lordDescription[16] = "A lord of Branca who lends his men gladly and keeps a careful tally of every favour.";
        lordCount = MAX_LORDS;
    }

    /// <summary>A new game: nobody known, met, dead, allied, invited, away, upset or with news; no notes; then the table.</summary>
    public void ClearLordManager()
    {
        Array.Clear(hasHeardOf);
        Array.Clear(isMet);
        Array.Clear(isDead);
        Array.Clear(isAllied);
        Array.Clear(isInvited);
        Array.Clear(isAway);
        Array.Clear(isUpset);
        Array.Clear(hasNews);
        Array.Fill(lordSpecial, "");
        InitLords();
    }

    /// <summary>The first slot of the lord a character stands for (its name, or that name with "(Clone)"); -1 when none.</summary>
    public int FindSlot(string characterName)
    {
        for (var i = 0; i < MAX_LORDS; i++)
        {
            var name = lordName[i];
            if (name.Length > 0 && CloneName.Names(characterName, name)) return i;
        }
        return -1;
    }

    /// <summary>Whether a character of that name is one of the table's lords.</summary>
    public static bool IsLord(string characterName)
    {
        foreach (var lord in Table)
            if (lord.Name.Length > 0 && CloneName.Names(characterName, lord.Name)) return true;
        return false;
    }

    public string GetTranslatableString(int index)
    {
        InitLords();
        return lordName[index];
    }

    public int GetTranslationID(int index) => lordNameID[index];

    private static T[] Filled<T>(int length, T value)
    {
        var array = new T[length];
        Array.Fill(array, value);
        return array;
    }

    private static void Fit<T>(ref T[] array, T fill)
    {
        if (array.Length == MAX_LORDS) return;
        var old = array.Length;
        Array.Resize(ref array, MAX_LORDS);
        for (var i = old; i < MAX_LORDS; i++) array[i] = fill;
    }
}
