using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Quests;

/// <summary>
/// The catalogue of the game's quests and each quest's running state. A quest's title is the object
/// name of the character who brings it, so callers find a quest by the character's name
/// (<see cref="FindQuest"/>). Titles and types are fixed here; the source descriptions live in the
/// translation tables (line 1100 + row) so writers keep every text of a quest in one file.
/// </summary>
public sealed class QuestManager : Manager<QuestManager>, ITranslatable
{
    public enum ResourceType
    {
        None = 0,
        Gold = 1,
        Supplies = 2,
        Army = 3,
        Content = 4,
    }

    public enum QuestType
    {
        None = 0,
        MainQuest = 1,
        SideQuest = 2,
        FamilyQuest = 3,
    }

    public static readonly int MAX_QUESTS = 100;

    /// <summary>Line ids of a row's title and first description: these plus the row number.</summary>
    public const int FirstTitleLine = 1000;
    public const int FirstDescriptionLine = 1100;

    private static readonly string[] Titles =
    [
        "Monsters", "The Promise", "Radovian Bite", "Lorsulia", "Asalia", "Aurelea", "Cedani", "The Ritual",
        "Investigation", "The Wedding", "Battle with Atana", "Ivo", "Angry Peasants", "Spices",
        "A Thief in Disguise", "The Upper Hand", "The Hero Everyone Needs", "Allies for Life",
        "A Lingering Resentment", "Business is Business", "Bandit Attack", "Flooded Village", "Village on Fire",
        "Lost Beloved Son", "Lost Loafer Son", "Sick Father", "Radovia Raided a Village", "Help with a Wedding",
        "New Inn for the Village", "Poverty in the Village", "Fever in the Village", "Radovia Stole Cattle",
        "Robbed Merchant", "Ransom", "Radovian Survivors", "Radovian Refugees", "Stabbed Peasant",
        "Attacked Village", "Wounded Husband", "Wolf Attack", "Holy Shrine", "Jaros in the Village", "Vexing Imp",
        "Monster in the Well", "Aitwar in the Neighbourhood", "Fog in the Forest", "Muddy",
        "Bandits Threaten a Village", "Gale", "Radovia Attack in Pendle", "Mud Bugs", "An Expense You Can Afford",
        "Oracle Treats", "Side Business", "Sorcerer's Ingredients", "Love Problems", "The Cult of Trees",
        "Babushka", "Fortune Teller", "Rats", "Crop Problems", "Bolties", "Famous Painter", "Rabbits",
        "Whose Baby", "Mud Slide", "Itching Sickness", "Bad Blood", "Sweet Deal", "Double Tax",
        "Burning of Marzanna", "Difficult Beginning", "Building a Kolovrat", "Butcher Stench", "The Butcher",
        "Epidemic", "Twisted Back", "Sick Pastor", "Goat Problem", "Tax Collector", "Flood Damages",
        "Divine Intervention", "Tavern Business", "Paranoid Lord", "Lost Casket", "Magical Anomalies",
        "Water Sprite", "Looking for Jonas", "Torlando the Wonderful", "Gold for Boots", "Stefan", "Stomach Ache",
        "Lost Pig", "Merchant's Lost Wares", "Merchant - Medicine", "Merchant - Cock", "Merchant - Mercenaries",
    ];

    /// <summary>The catalogue's titles by row (rows 0 to 96).</summary>
    public static IReadOnlyList<string> CatalogueTitles => Titles;

    /// <summary>Whether a title is one of the catalogue's (the rows a new game writes).</summary>
    public static bool IsCatalogueTitle(string title) => Array.IndexOf(Titles, title) >= 0;

    /// <summary>Rows beyond the catalogue (97 to 99) keep a null title and match no character.</summary>
    public string?[] questTitle;
    public string[] questDescription;
    public int[] questTitleID;
    public int[] questDescriptionID;
    public QuestType[] questType;
    /// <summary>The quest-giver's next dialogue; -1: the levy dialogue is due; -50: it has been held.</summary>
    public int[] dialogueTrack;
    public int[] agentDialogueTrack;
    public bool[] isCompleted;
    public bool[] isRead;
    public int questCount;

    public string[] descriptionTranslation1;
    public string[] descriptionTranslation2;
    public string[] descriptionTranslation3;
    public string[] descriptionTranslation4;
    public string[] descriptionTranslation5;
    public string[] descriptionTranslation6;
    public string[] descriptionTranslation7;
    public string[] descriptionTranslation8;
    public string[] descriptionTranslation9;

    private bool _reportedMissingDescriptions;

    public QuestManager()
    {
        questTitle = new string?[MAX_QUESTS];
        questDescription = Filled("");
        questTitleID = new int[MAX_QUESTS];
        questDescriptionID = new int[MAX_QUESTS];
        questType = new QuestType[MAX_QUESTS];
        dialogueTrack = new int[MAX_QUESTS];
        agentDialogueTrack = new int[MAX_QUESTS];
        isCompleted = new bool[MAX_QUESTS];
        isRead = new bool[MAX_QUESTS];
        descriptionTranslation1 = Filled("");
        descriptionTranslation2 = Filled("");
        descriptionTranslation3 = Filled("");
        descriptionTranslation4 = Filled("");
        descriptionTranslation5 = Filled("");
        descriptionTranslation6 = Filled("");
        descriptionTranslation7 = Filled("");
        descriptionTranslation8 = Filled("");
        descriptionTranslation9 = Filled("");
        for (var row = 0; row < MAX_QUESTS; row++)
        {
            var inCatalogue = row < Titles.Length;
            questTitleID[row] = inCatalogue ? FirstTitleLine + row : -1;
            questDescriptionID[row] = inCatalogue ? FirstDescriptionLine + row : -1;
        }
    }

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(QuestManager), () => world.GetSingleton<QuestManager>()?.ClearQuestManager());

    protected override void Initialise()
    {
        InitQuests();
        TranslateDescriptions();
    }

    /// <summary>
    /// Writes the catalogue rows 0 to 96 (title, source description, type) and the row count; no
    /// other field. A description whose line the tables lack is left empty and logged once.
    /// </summary>
    public void InitQuests()
    {
        var store = Store;
        var missing = 0;
        var firstMissing = -1;
        for (var row = 0; row < Titles.Length; row++)
        {
            questTitle[row] = Titles[row];
            questType[row] = TypeOf(row);
            if (CatalogueDescription(store, row) is { } description)
                questDescription[row] = description;
            else
            {
                questDescription[row] = "";
                if (missing++ == 0) firstMissing = row;
            }
        }
        questCount = Titles.Length;
        if (missing > 0 && !_reportedMissingDescriptions)
        {
            _reportedMissingDescriptions = true;
            Log.Error(store is null
                ? "Quest descriptions: no translation tables are loaded; every description is empty."
                : $"Quest descriptions: {missing} rows have no line in the translation tables (first: row {firstMissing}, line {questDescriptionID[firstMissing]}); they are empty.");
        }
    }

    /// <summary>Fills the nine translated description arrays from the source descriptions and their line ids.</summary>
    public void TranslateDescriptions()
    {
        var store = Store;
        for (var language = 1; language < Languages.Count; language++)
        {
            var into = DescriptionTranslations(language);
            for (var row = 0; row < MAX_QUESTS; row++)
                into[row] = store?.Translate(questDescription[row], questDescriptionID[row], language) ?? questDescription[row];
        }
    }

    /// <summary>The descriptions in translation language 1 to 9 (<c>descriptionTranslation1</c> and so on).</summary>
    public string[] DescriptionTranslations(int language) => language switch
    {
        1 => descriptionTranslation1,
        2 => descriptionTranslation2,
        3 => descriptionTranslation3,
        4 => descriptionTranslation4,
        5 => descriptionTranslation5,
        6 => descriptionTranslation6,
        7 => descriptionTranslation7,
        8 => descriptionTranslation8,
        9 => descriptionTranslation9,
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, "a translation language is 1 to 9"),
    };

    /// <summary>A new game's quests: descriptions, tracks and completion reset; which entries the player read is kept.</summary>
    public void ClearQuestManager()
    {
        for (var row = 0; row < MAX_QUESTS; row++)
        {
            questDescription[row] = "";
            dialogueTrack[row] = 0;
            agentDialogueTrack[row] = 0;
            isCompleted[row] = false;
        }
        InitQuests();
        TranslateDescriptions();
    }

    /// <summary>The row of the quest the character brings (its name, with or without "(Clone)"), or -1.</summary>
    public int FindQuest(string? characterName)
    {
        if (characterName is null) return -1;
        var name = CloneName.Strip(characterName);
        for (var row = 0; row < MAX_QUESTS; row++)
            if (questTitle[row] is { } title && string.Equals(title, name, StringComparison.Ordinal)) return row;
        return -1;
    }

    /// <summary>
    /// 0 to 99: titles; 100 to 199: catalogue descriptions, never the ones grown by the quest log;
    /// "" for the empty rows and elsewhere. The catalogue is read afresh rather than rewritten, so
    /// gathering texts leaves a running game's descriptions alone.
    /// </summary>
    public string GetTranslatableString(int index)
    {
        if (index >= 0 && index < MAX_QUESTS) return index < Titles.Length ? Titles[index] : "";
        var row = index - MAX_QUESTS;
        if (row < 0 || row >= Titles.Length) return "";
        return CatalogueDescription(Store, row) ?? "";
    }

    /// <summary>The line id at the same index as <see cref="GetTranslatableString"/>; -1 outside 0 to 199.</summary>
    public int GetTranslationID(int index)
    {
        if (index >= 0 && index < MAX_QUESTS) return questTitleID[index];
        var row = index - MAX_QUESTS;
        return row >= 0 && row < MAX_QUESTS ? questDescriptionID[row] : -1;
    }

    /// <summary>The row's first description: the source text of its description line, or null when the tables lack it.</summary>
    private string? CatalogueDescription(TranslationStore? store, int row) =>
        store is not null && store.TryGetLine(questDescriptionID[row], out var line) ? line.Source : null;

    /// <summary>The running world's tables; none for a manager outside a scene.</summary>
    private TranslationStore? Store => IsDestroyed ? null : World.GetService<AdventureRuntime>()?.Translations;

    private static QuestType TypeOf(int row) => row switch
    {
        <= 2 => QuestType.MainQuest,
        <= 6 => QuestType.FamilyQuest,
        <= 11 => QuestType.MainQuest,
        12 => QuestType.SideQuest,
        <= 19 => QuestType.MainQuest,
        _ => QuestType.SideQuest,
    };

    private static string[] Filled(string text)
    {
        var array = new string[MAX_QUESTS];
        Array.Fill(array, text);
        return array;
    }
}
