using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;
using Crownhall.Screens;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The map screen's buttons and their handlers. It sits on "MapButtonsCode": one toggle per place
/// in each of the two map menus, hidden until the story shows the place; the list of all place
/// buttons and of the levy buttons and the two pictures a place wears, explored or not. Selecting
/// a place fills the side panel; from there the king invites the lord who lives there by pigeon or
/// sends an agent of the chosen kind to explore it. Every outcome is a line in variable 84.
/// </summary>
public sealed class MapButtons : Component
{
    /// <summary>The framework menus that hold an element per place: the realm map first, then the castle's own.</summary>
    public static readonly string[] MapMenus = ["Map", "Castle Map"];

    /// <summary>The look kind a place button is painted with; its palette is the picture's colour.</summary>
    public const string PlaceLook = "map-place";

    /// <summary>The toggle style the map renderer draws as a place pin.</summary>
    public const string PlaceStyle = "place";

    public const int MessageVariable = 84;
    public const int ExploreAgentTypeVariable = 83;
    public const int BorderPostsVariable = 93;

    public static readonly string[] BorderPosts = ["Radovian Post North", "Radovian Post East", "Radovian Post West"];

    /// <summary>The king's own castle, as the lord table names its lord.</summary>
    public const string KingTag = "Player";

    /// <summary>Where the panel's picture stands: the king's own castle, and anybody else.</summary>
    public static readonly Vec2 KingPictureAt = new(0, 20);
    public static readonly Vec2 PictureAt = new(-13, 28.5f);

    /// <summary>The map's place buttons; when the scene lists none, those of the realm map in table order.</summary>
    public List<SceneObject?> locationButtons = new();

    /// <summary>The levy places' buttons; when the scene lists none, the realm map's buttons of the levy places.</summary>
    public List<SceneObject?> levyButtons = new();

    /// <summary>The picture of an unexplored place.</summary>
    [Colour] public string explorationIcon = "#6b6258";

    /// <summary>The picture of an explored place.</summary>
    [Colour] public string exploredBG = "#d9b86a";

    public MapPortrait? characterSprite;
    public Label? characterNameText;
    public Label? characterAllianceText;
    public Label? lordConfirm;
    public Label? turnsToComplete;
    public Label? confirmTypeLocation;
    public Label? confirmTurnsToComplete;
    public SceneObject? exploreBtn;
    public SceneObject? inviteBtn;
    public SceneObject? confirmationPanel;
    public SceneObject? mapReferences;
    public SceneActionList? openInvite;
    public SceneActionList? openExplore;

    private string _currentLord = "";
    private string _currentLocation = "";
    private SceneObject? _locationObject;
    private bool _hasPigeons;
    private AgentType _agentToExplore = AgentType.Hunter;
    private string _agentToExploreText = "";
    private bool _isAnyAgentAvailable;

    private string[] _explored = [];
    private string[] _unexplored = [];

    /// <summary>What the last handler decided, for the state dump and scripts: the place, its lord, the agent kind.</summary>
    public string SelectedLocation => _currentLocation;

    public override void Awake()
    {
        _explored = [exploredBG];
        _unexplored = [explorationIcon];
        foreach (var menu in MapMenus)
        {
            // By the menu's name: its object may be named otherwise (the strip's toggle is the object "Map").
            var owner = World.GetService<AdventureRuntime>()?.Menus.Get(menu)?.Owner;
            if (owner is null) continue;
            var built = BuildElements(owner);
            if (menu != MapMenus[0]) continue;
            if (locationButtons.Count == 0) locationButtons.AddRange(built);
            if (levyButtons.Count == 0) levyButtons.AddRange(built.Skip(LocationManager.FirstLevyPlace));
            owner.GetComponentInChildren<RealmMapView>()?.Furnish(built);
        }
        foreach (var button in locationButtons)
        {
            if (button?.GetComponent<Toggle>() is not { } toggle) continue;
            toggle.ValueChanged += (t, on) => Selected(t, on);
        }
        // At run time a place without a button, or a levy without its quest, is told and the map still opens.
        foreach (var problem in Problems()) Log.Warn($"Map: {problem}.");
    }

    // The maps were built hidden; the places the story has shown before stand again.
    public override void Start() => LocationManager.instance?.ShowRevealedPlaces();

    private void Selected(Toggle toggle, bool on)
    {
        if (!on) return;
        // One place at a time: the others let go without telling anyone.
        foreach (var button in locationButtons)
            if (button?.GetComponent<Toggle>() is { } other && other != toggle) other.SetIsOnWithoutNotify(false);
        ShowLocationPanel(toggle);
    }

    /// <summary>The levy places whose character is missing or brings no quest.</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var button in locationButtons)
            if (button?.GetComponent<LevyCharacter>()?.Problem() is { } problem) yield return problem;
    }

    /// <summary>Paints a place button with the explored or the unexplored picture.</summary>
    public void Paint(SceneObject button, bool explored)
    {
        var look = button.GetComponent<Look>() ?? button.AddComponent<Look>();
        look.kind = PlaceLook;
        look.palette = explored ? _explored : _unexplored;
    }

    /// <summary>The picture a button wears now: true explored, false unexplored, null not painted yet.</summary>
    public bool? Painted(SceneObject button)
    {
        var palette = button.GetComponent<Look>()?.palette;
        return palette == _explored ? true : palette == _unexplored ? false : null;
    }

    private MapReferences? References => mapReferences?.GetComponent<MapReferences>() ?? World.GetSingleton<MapReferences>();

    private static string Text(int index) =>
        LocationManager.instance is { } locations ? locations.TranslatedMapText(index) : LocationManager.MapTexts[index];

    private static void Write(string message) => Vars.SetString(MessageVariable, message);

    /// <summary>Fills the side panel for the place whose toggle was selected: its lord, its waiting petitioner or its mystery.</summary>
    public void ShowLocationPanel(Toggle toggle)
    {
        var place = toggle.Owner;
        _locationObject = place;
        var refs = References;
        if (refs is not null)
        {
            refs.locationObject = place;
            refs.currentLocation = place.Name;
            refs.levyCharacter = null;
        }
        _currentLocation = place.Name;
        LocationManager.instance?.InitMapText();

        var isLordsHome = false;
        if (LordManager.instance is { } lords)
        {
            for (var slot = 0; slot < LordManager.MAX_LORDS; slot++)
            {
                if (!string.Equals(lords.lordLocation[slot], place.Name, StringComparison.Ordinal)) continue;
                isLordsHome = true;
                if (place.Name == LocationManager.HomeCastle)
                {
                    SetPicture(World.FindWithTag(KingTag), KingPictureAt);
                    SetText(characterNameText, Text(0));
                    SetText(characterAllianceText, Text(1));
                    // Nobody goes anywhere from here: no duration left over from the place before.
                    SetText(turnsToComplete, "");
                    exploreBtn?.SetActive(false);
                    inviteBtn?.SetActive(false);
                }
                else
                {
                    var name = lords.lordName[slot];
                    SetPicture(Registered(name), PictureAt);
                    SetText(characterNameText, name);
                    SetText(characterAllianceText, Text(lords.isAllied[slot] ? 2 : 3));
                    SetText(turnsToComplete, "");
                    exploreBtn?.SetActive(false);
                    inviteBtn?.SetActive(true);
                    _currentLord = name;
                    if (refs is not null) refs.currentLord = name;
                    SetText(lordConfirm, Text(4) + " " + name + "?");
                }
            }
        }

        var locations = LocationManager.instance;
        if (place.GetComponent<LevyCharacter>() is { } levy)
        {
            var character = levy.levyCharacter;
            SetPicture(character is null ? null : Registered(character.Name), PictureAt);
            SetText(characterNameText, Text(16));
            SetText(characterAllianceText, character is null ? "" : QuestTitle(character.Name));
            exploreBtn?.SetActive(true);
            inviteBtn?.SetActive(false);
            if (refs is not null)
            {
                refs.levyCharacter = character;
                refs.currentActionList = BroughtBack(place);
            }
            if (locations is not null && locations.FindLocation(place.Name) >= 0)
            {
                // A levy is always one week away.
                SetText(turnsToComplete, Text(5) + " 1");
                SetText(confirmTurnsToComplete, Text(5) + " 1");
            }
            return;
        }
        if (isLordsHome) return;

        characterSprite?.ShowExplorationIcon(explorationIcon);
        SetText(characterNameText, "???");
        SetText(characterAllianceText, "");
        exploreBtn?.SetActive(true);
        inviteBtn?.SetActive(false);
        if (refs is not null) refs.currentActionList = BroughtBack(place);
        var slotOfPlace = locations?.FindLocation(place.Name) ?? -1;
        if (slotOfPlace >= 0)
        {
            var line = Text(5) + " " + locations!.timeToExplore[slotOfPlace].ToString(System.Globalization.CultureInfo.InvariantCulture);
            SetText(turnsToComplete, line);
            SetText(confirmTurnsToComplete, line);
        }
    }

    private static ActionListAsset? BroughtBack(SceneObject place) =>
        place.GetComponent<CharacterDialogues>()?.characterDialogue is { Length: > 0 } lists ? lists[0] : null;

    private static SceneObject? Registered(string name)
    {
        var registry = ObjectReferences.instance;
        if (registry is not null && registry.allCharacters.TryGetValue(CloneName.Strip(name), out var template)) return template;
        return null;
    }

    private string QuestTitle(string characterName)
    {
        var quests = QuestManager.instance;
        if (quests is null) return "";
        var found = -1;
        // The last row of that title wins.
        for (var row = 0; row < QuestManager.MAX_QUESTS; row++)
            if (string.Equals(quests.questTitle[row], CloneName.Strip(characterName), StringComparison.Ordinal)) found = row;
        if (found < 0) return "";
        var title = quests.questTitle[found]!;
        return World.GetService<AdventureRuntime>() is { } runtime ? runtime.Translate(title, quests.questTitleID[found]) : title;
    }

    private void SetPicture(SceneObject? figure, Vec2 at)
    {
        if (characterSprite is null) return;
        characterSprite.ShowFigure(figure);
        characterSprite.anchoredPosition = at;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is null) return;
        label.text = text;
        label.lineID = -1;
    }

    /// <summary>Invites the selected lord by pigeon: every pigeon at court flies. No message panel, no toast.</summary>
    public void InviteLord()
    {
        _hasPigeons = false;
        _currentLord = References?.currentLord ?? _currentLord;
        var lords = LordManager.instance;
        var agents = AgentManager.instance;
        if (lords is not null)
        {
            var slot = lords.FindSlot(_currentLord);
            if (slot >= 0 && lords.lordName[slot] == _currentLord)
            {
                if (lords.isAway[slot])
                {
                    Log.Info("Lord is currently away.");
                    Write(Text(6));
                }
                else if (lords.isInvited[slot])
                {
                    Log.Info(_currentLord + " is already invited!");
                    Write(lords.lordName[slot] + " " + Text(9));
                }
                else
                {
                    for (var i = 0; agents is not null && i < AgentManager.MAX_AGENTS; i++)
                    {
                        if (agents.type[i] != AgentType.Pigeon || !agents.isAvailable[i]) continue;
                        lords.isInvited[slot] = true;
                        Write(lords.lordName[slot] + " " + Text(7));
                        agents.isAvailable[i] = false;
                        _hasPigeons = true;
                        Log.Info(_currentLord + " was invited!");
                    }
                    if (!_hasPigeons)
                    {
                        Log.Info("No pigeons available");
                        Write(Text(8));
                    }
                }
            }
        }
        agents?.CheckAgentNumbers();
        // The allies screen may stand open beside the map; its card for the lord shows the pigeon now.
        World.FindIncludingInactive(_currentLord + LordButtonIcons.EntrySuffix)?.GetComponent<LordButtonIcons>()?.UpdateLordIcons();
    }

    /// <summary>Reads the agent kind chosen for exploring (variable 83) and asks "Send General to explore?".</summary>
    public void AgentToExplore()
    {
        _currentLocation = References?.currentLocation ?? _currentLocation;
        var words = TranslationManager.instance;
        switch (World.GetService<AdventureRuntime>()?.Variables.GetPopup(ExploreAgentTypeVariable))
        {
            case "General":
                _agentToExplore = AgentType.General;
                _agentToExploreText = words?.TranslateToAll(words.typeGeneral, words.typeGeneralID) ?? "General";
                break;
            case "Witch":
                _agentToExplore = AgentType.Witch;
                _agentToExploreText = words?.TranslateToAll(words.typeWitch, words.typeWitchID) ?? "Witch";
                break;
            default:
                _agentToExplore = AgentType.Hunter;
                _agentToExploreText = words?.TranslateToAll(words.typeHunter, words.typeHunterID) ?? "Hunter";
                break;
        }
        SetText(confirmTypeLocation, Text(10) + " " + _agentToExploreText + " " + Text(11));
        MapScreenState.Of(World).agentToExplore = _agentToExplore.ToString();
    }

    /// <summary>Sends the first free agent of the chosen kind to explore the selected place; he brings back the place's list.</summary>
    public void ExploreLocation()
    {
        _isAnyAgentAvailable = false;
        var refs = References;
        _currentLocation = refs?.currentLocation ?? _currentLocation;
        var locations = LocationManager.instance;
        var agents = AgentManager.instance;
        if (locations is null)
        {
            Log.Warn("Map: there is no location manager; nobody is sent.");
            return;
        }
        for (var slot = 0; slot < LocationManager.MAX_LOCATIONS; slot++)
        {
            if (_currentLocation == LocationManager.HomeCastle)
            {
                Log.Info("You can't explore your own castle!");
                Write(Text(12));
                break;
            }
            if (!string.Equals(locations.locationName[slot], _currentLocation, StringComparison.Ordinal)) continue;
            if (locations.isExplored[slot])
            {
                Log.Info(_currentLocation + " has already been explored!");
                Write(ButtonLabel(refs?.locationObject ?? _locationObject, _currentLocation) + " " + Text(15));
                continue;
            }
            for (var i = 0; agents is not null && i < AgentManager.MAX_AGENTS; i++)
            {
                if (agents.type[i] != _agentToExplore || !agents.isAvailable[i]) continue;
                agents.isAvailable[i] = false;
                agents.backIn[i] = locations.timeToExplore[slot];
                agents.holdDialogue[i] = refs?.currentActionList;
                Write(_agentToExploreText + " " + Text(13));
                Vars.SetInt(NotificationPanel.TURNS_FIGURE, locations.timeToExplore[slot]);
                NotificationPanel.Find()?.ShowAgentSendNotification((int)_agentToExplore);
                locations.isExplored[slot] = true;
                if (Array.IndexOf(BorderPosts, _currentLocation) >= 0) Vars.SetInt(BorderPostsVariable, Vars.GetInt(BorderPostsVariable) + 1);
                _isAnyAgentAvailable = true;
                if (refs?.levyCharacter is { } levy) SendLevyHome(levy);
                if ((refs?.locationObject ?? _locationObject) is { } button) Paint(button, explored: true);
                Log.Info("AGENTS SENT!");
                break;
            }
            if (!_isAnyAgentAvailable)
            {
                Log.Info("No agents available");
                Write(Text(14));
            }
        }
        agents?.CheckAgentNumbers();
    }

    // The character waiting at the levy comes to court next week, and its quest starts over.
    private static void SendLevyHome(SceneObject levy)
    {
        if (PendingQuestsManager.instance is { } pending)
        {
            for (var i = 0; i < PendingQuestsManager.MAX_PENDING_QUESTS; i++)
            {
                if (pending.characterSlot[i] is not null) continue;
                pending.characterSlot[i] = levy;
                pending.characterBackIn[i] = 1;
                break;
            }
        }
        if (QuestManager.instance is { } quests)
        {
            for (var row = 0; row < QuestManager.MAX_QUESTS; row++)
            {
                if (!string.Equals(quests.questTitle[row], CloneName.Strip(levy.Name), StringComparison.Ordinal)) continue;
                quests.dialogueTrack[row] = -1;
                break;
            }
        }
    }

    /// <summary>The name the place's button shows (its label in the player's language), else the place's own name.</summary>
    private string ButtonLabel(SceneObject? button, string fallback)
    {
        if (button?.GetComponentInChildren<Label>() is not { } label) return fallback;
        return World.GetService<AdventureRuntime>() is { } runtime ? runtime.Display(label.text, label.lineID) : label.text;
    }

    /// <summary>Opens the invitation sub-panel.</summary>
    public void OpenInvitePanel() => RunFromStart(openInvite);

    /// <summary>Opens the exploration sub-panel.</summary>
    public void OpenExplorePanel() => RunFromStart(openExplore);

    private void RunFromStart(SceneActionList? list)
    {
        if (list is null)
        {
            Log.Warn($"Map: \"{Owner.Name}\" has no list to open that panel.");
            return;
        }
        World.Service<AdventureRuntime>().Runner.Run(list.List);
    }

    /// <summary>Puts the map's tutorial box away, if it is up.</summary>
    public void TurnOffMapTutorial()
    {
        var menus = World.GetService<AdventureRuntime>()?.Menus;
        if (menus?.Get(CastleMap.TutorialMenu) is { IsOn: true } tutorial) tutorial.TurnOff();
    }

    // One hidden toggle per place, named after it, with its name label under it, for the places the menu does not hold yet.
    private static List<SceneObject> BuildElements(SceneObject menu)
    {
        var places = LocationManager.Places;
        var built = new List<SceneObject>(places.Length);
        var labels = menu.GetComponentInChildren<LocationLabels>();
        for (var i = 0; i < places.Length; i++)
        {
            var existing = FindPlace(menu, places[i]);
            if (existing is not null && (existing.GetComponent<Toggle>() is not null || existing.GetComponent<Button>() is not null))
            {
                built.Add(existing);
                continue;
            }
            // A place the scene writes (a levy's character, the list an explorer brings back) gets its toggle here.
            var element = existing ?? menu.World.CreateObject(places[i], parent: menu);
            if (existing is null) element.SetActive(false);
            var toggle = element.AddComponent<Toggle>();
            toggle.style = PlaceStyle;
            toggle.size = new Vec2(34, 34);
            toggle.anchor = Vec2.Zero;
            toggle.order = 20;
            var name = menu.World.CreateObject("Name", parent: element);
            var label = name.AddComponent<Label>();
            label.text = places[i];
            label.lineID = PlaceNameLine(i);
            label.fontSize = 18;
            // Room for a long name ("Radovian Post North") at its own size; a longer one is set smaller.
            label.size = new Vec2(200, 22);
            label.anchor = Vec2.Zero;
            label.order = 19;
            label.color = "#2b1d12";
            if (labels is not null)
            {
                while (labels.labels.Count <= i) labels.labels.Add(null);
                labels.labels[i] = name;
            }
            built.Add(element);
        }
        return built;
    }

    /// <summary>The translation line of a place's name: the map's own lines, or the quest's title for a levy place.</summary>
    public static int PlaceNameLine(int slot) =>
        // A levy place's name is its quest's title; the one the table spells otherwise is found by its text.
        slot < LocationManager.FirstLevyPlace ? FirstPlaceNameLine + slot : QuestTitleLine(LocationManager.Places[slot]);

    public const int FirstPlaceNameLine = 2750;

    private static int QuestTitleLine(string title)
    {
        var row = QuestManager.instance?.FindQuest(title) ?? -1;
        return row >= 0 ? QuestManager.FirstTitleLine + row : -1;
    }

    private static SceneObject? FindPlace(SceneObject menu, string name)
    {
        foreach (var o in menu.SelfAndDescendants())
            if (o != menu && o.Name == name) return o;
        return null;
    }
}
