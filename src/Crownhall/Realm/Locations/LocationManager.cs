using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The places of the realm map: their names, how many weeks an agent is away exploring each, and
/// which have been explored; and the map texts, the short lines of the map screen and of the
/// advisor's shortage lines. It also shows places in the map menus, paints the map's buttons as
/// explored or not and shows the levy places whose petitioners wait to be heard.
/// </summary>
public sealed class LocationManager : Manager<LocationManager>, ITranslatable
{
    public static readonly int MAX_LOCATIONS = 80;
    public static readonly int MAX_MAP_LINES = 30;

    /// <summary>The controller of the map's buttons.</summary>
    public const string MapButtonsObject = "MapButtonsCode";

    /// <summary>The king's own castle: never explored by an agent, always painted as explored.</summary>
    public const string HomeCastle = "Grevno";

    /// <summary>Kingdom variable that chooses which of the two levy buttons 1 and 35 is offered.</summary>
    public const int LevyChoiceVariable = 311;

    /// <summary>The dialogue track that marks a levy as heard.</summary>
    public const int LevyHeard = -50;

    /// <summary>The first of the levy places (their names are quest titles).</summary>
    public const int FirstLevyPlace = 36;

    /// <summary>Map-text indexes of the shortage lines: the advisor's, then the king's.</summary>
    public const int AdvisorResourceShortage = 18;
    public const int KingResourceShortage = 19;

    public static readonly string[] Places =
    [
        "Grevno", "Hagos", "Yeles", "Brunl", "Turma", "Lewno", "Smusk", "Oborka", "Denvor", "Branca", "Pendle",
        "Broina", "Hyton", "Wietrew", "Nada", "Radovian Post North", "Radovian Post East", "Radovian Post West",
        "Beltoise", "Kaski", "Rue Location 1", "Rue Location 2", "Rue Location 3", "Hidden Hut", "Jablonka", "Belka",
        "Dark Forest", "Abandoned Wagon", "Drought", "Bandit Camp", "Stolen Goods", "Missing Delivery",
        "Crops Problem", "Lost Child", "Hounted House", "Sounds in the Forest", "Village on Fire", "Gold for Boots",
        "Stefan", "Butcher Stench", "Stomach Ache", "Aitwar in the Neighbourhood", "Attacked Village", "Babushka",
        "Bad Blood", "Double Tax", "Bolties", "Building a Kolovrat", "The Butcher", "Crop Problems",
        "Difficult Beginning", "Fever in the Village", "Flooded Village", "Wounded Husband", "Itching Sickness",
        "Jaros in the Village", "Lost Beloved Son", "Love Problems", "Torlando the Wonderful", "Tavern Business",
        "Lost Casket", "Water Sprite", "The Cult of Trees", "Sorcerer's Ingedients", "Side Business",
        "Twisted Back", "Poverty in the Village", "New Inn for the Village", "Mud Slide", "Whose Baby",
        "Sick Pastor", "Monster in the Well",
    ];

    public static readonly string[] MapTexts =
    [
        "Home of", "King Eryk", "Is Allied", "Not Allied", "Send Pigeon to invite", "Turns to Complete:",
        "Lord is currently away.", "was invited!", "No Pigeons Available!", "is already invited!", "Send",
        "to explore?", "You can't explore your own castle!", "Sent!", "No agents available!",
        "has already been explored!", "Hearing:", "Lord is unavailable.",
        "We don't have enough resources, Velmire!", "I don't think there's enough resources...",
        "We don't have enough generals available, Velmire!", "I don't think there's enough generals...",
        "We don't have enough witches available, Velmire!", "I don't think there's enough witches...",
        "We don't have enough hunters available, Velmire!", "I don't think there's enough hunters...",
    ];

    public string[] locationName = new string[MAX_LOCATIONS];
    public int[] timeToExplore = new int[MAX_LOCATIONS];
    public int[] dialogTracker = new int[MAX_LOCATIONS];
    public bool[] isExplored = new bool[MAX_LOCATIONS];
    public int locationCount;
    public string[] mapText = new string[MAX_MAP_LINES];
    public int[] maptTextID = Enumerable.Repeat(-1, MAX_MAP_LINES).ToArray();

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(LocationManager), () => world.GetSingleton<LocationManager>()?.ClearLocationManager());

    protected override void Initialise()
    {
        // Scenes may author shorter arrays (the exploration times, the line ids); the tables keep their length.
        Fit(ref locationName, "");
        Fit(ref timeToExplore, 0);
        Fit(ref dialogTracker, 0);
        Fit(ref isExplored, false);
        if (mapText.Length != MAX_MAP_LINES) Array.Resize(ref mapText, MAX_MAP_LINES);
        if (maptTextID.Length != MAX_MAP_LINES)
        {
            var old = maptTextID.Length;
            Array.Resize(ref maptTextID, MAX_MAP_LINES);
            Array.Fill(maptTextID, -1, old, MAX_MAP_LINES - old);
        }
        InitLocations();
        InitMapText();
    }

    private static void Fit<TValue>(ref TValue[] array, TValue fill)
    {
        if (array.Length == MAX_LOCATIONS) return;
        var old = array.Length;
        Array.Resize(ref array, MAX_LOCATIONS);
        for (var i = old; i < MAX_LOCATIONS; i++) array[i] = fill;
    }

    /// <summary>Writes the place table and the few exploration times the game fixes; the explored flags are left alone.</summary>
    public void InitLocations()
    {
        for (var i = 0; i < Places.Length; i++) locationName[i] = Places[i];
        timeToExplore[0] = 3;
        timeToExplore[1] = 48;
        timeToExplore[2] = 1;
        timeToExplore[7] = 1;
        for (var i = 15; i <= 35; i++) timeToExplore[i] = 1;
        locationCount = Places.Length;
    }

    /// <summary>Writes the map texts in English; entries past the table stay empty.</summary>
    public void InitMapText()
    {
        for (var i = 0; i < MAX_MAP_LINES; i++) mapText[i] = i < MapTexts.Length ? MapTexts[i] : "";
    }

    /// <summary>A new game: nothing explored, every place's counter back to 0, no place shown but those of the first day.</summary>
    public void ClearLocationManager()
    {
        Array.Clear(dialogTracker);
        Array.Clear(isExplored);
        if (World.GetService<AdventureRuntime>()?.Variables.Get(RevealedPlacesVariable) is not null) Vars.SetString(RevealedPlacesVariable, "");
    }

    /// <summary>The string variable that keeps the places shown on the maps, through scene changes and saves.</summary>
    public const int RevealedPlacesVariable = 460;

    private const char RevealedSeparator = ',';
    private const char MenuSeparator = '/';

    /// <summary>The slot of a place by name, or -1.</summary>
    public int FindLocation(string name)
    {
        for (var i = 0; i < MAX_LOCATIONS; i++)
            if (string.Equals(locationName[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The map text at an index in the player's language.</summary>
    public string TranslatedMapText(int index)
    {
        InitMapText();
        var text = mapText[index];
        return World.GetService<AdventureRuntime>() is { } runtime ? runtime.Translate(text, maptTextID[index]) : text;
    }

    /// <summary>Shows the element of a map menu that stands for a place.</summary>
    public void EnableLocation(string mapType, string locationName)
    {
        Log.Info("GUI Name: " + mapType + " Location Name: " + locationName);
        var menu = World.GetService<AdventureRuntime>()?.Menus.Get(mapType);
        if (menu is null)
        {
            Log.Warn($"Show Map Location: there is no menu \"{mapType}\" to show \"{locationName}\" on.");
            return;
        }
        var element = Element(menu.Owner, locationName);
        if (element is null)
        {
            Log.Warn($"Show Map Location: the menu \"{mapType}\" has no element \"{locationName}\".");
            return;
        }
        element.SetActive(true);
        RememberRevealed(mapType, locationName);
    }

    /// <summary>Shows again every place the story has shown on the maps: they are rebuilt hidden with each visit to the hall.</summary>
    public void ShowRevealedPlaces()
    {
        var runtime = World.GetService<AdventureRuntime>();
        if (runtime?.Variables.Get(RevealedPlacesVariable) is null) return;
        foreach (var piece in Vars.GetString(RevealedPlacesVariable).Split(RevealedSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var cut = piece.IndexOf(MenuSeparator);
            if (cut <= 0) continue;
            if (runtime.Menus.Get(piece[..cut]) is { } menu && Element(menu.Owner, piece[(cut + 1)..]) is { } element) element.SetActive(true);
        }
    }

    private void RememberRevealed(string mapType, string locationName)
    {
        if (World.GetService<AdventureRuntime>()?.Variables.Get(RevealedPlacesVariable) is null) return;
        var piece = mapType + MenuSeparator + locationName;
        var kept = Vars.GetString(RevealedPlacesVariable);
        foreach (var known in kept.Split(RevealedSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (known == piece) return;
        Vars.SetString(RevealedPlacesVariable, kept.Length == 0 ? piece : kept + RevealedSeparator + piece);
    }

    private static SceneObject? Element(SceneObject menu, string name)
    {
        foreach (var o in menu.SelfAndDescendants())
            if (o != menu && string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        return null;
    }

    /// <summary>Paints each place button with the explored or the unexplored picture; Grevno is always explored.</summary>
    public void UpdateLocationGraphic()
    {
        if (FindMapButtons() is not { } map) return;
        foreach (var button in map.locationButtons)
        {
            if (button is null || button.IsDestroyed) continue;
            if (button.Name == HomeCastle)
            {
                map.Paint(button, explored: true);
                continue;
            }
            var slot = FindLocation(button.Name);
            if (slot >= 0) map.Paint(button, isExplored[slot]);
        }
    }

    /// <summary>
    /// Shows the levy places whose quest is completed and not yet heard; of levy buttons 1 and 35,
    /// variable 311 offers one, and neither once quest 89 or 90 has been heard.
    /// </summary>
    public void UnlockLevyLocations()
    {
        if (FindMapButtons() is not { } map) return;
        var quests = QuestManager.instance;
        var levy = map.levyButtons;
        if (quests is not null)
        {
            foreach (var button in levy)
            {
                if (button is null || button.IsDestroyed) continue;
                var row = QuestRow(quests, button.Name);
                if (row >= 0) button.SetActive(quests.isCompleted[row] && quests.dialogueTrack[row] != LevyHeard);
            }
        }
        var choice = Vars.GetBool(LevyChoiceVariable);
        SetShown(levy, 1, !choice);
        SetShown(levy, 35, choice);
        if (quests is not null && (quests.dialogueTrack[89] == LevyHeard || quests.dialogueTrack[90] == LevyHeard))
        {
            SetShown(levy, 1, false);
            SetShown(levy, 35, false);
        }
    }

    private static int QuestRow(QuestManager quests, string title)
    {
        for (var row = 0; row < quests.questTitle.Length; row++)
            if (string.Equals(quests.questTitle[row], title, StringComparison.Ordinal)) return row;
        return -1;
    }

    private static void SetShown(List<SceneObject?> buttons, int index, bool shown)
    {
        if (index < buttons.Count && buttons[index] is { IsDestroyed: false } button) button.SetActive(shown);
    }

    private MapButtons? FindMapButtons()
    {
        var map = World.FindIncludingInactive(MapButtonsObject)?.GetComponent<MapButtons>();
        if (map is null) Log.Warn($"The map's buttons cannot be updated: there is no \"{MapButtonsObject}\" with its buttons.");
        return map;
    }

    public string GetTranslatableString(int index)
    {
        InitMapText();
        return mapText[index];
    }

    public int GetTranslationID(int index) => maptTextID[index];
}
