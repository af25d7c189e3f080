using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Lords;

namespace Crownhall.Screens;

/// <summary>
/// The allies screen: one entry per lord the king has heard of, rebuilt each time the screen
/// opens. After the battle of Atana most lords withdraw, and the list keeps only those who stay.
/// </summary>
public sealed class LordsPanel : Component
{
    /// <summary>From this week on (the week after the battle) only the lords who stay are known.</summary>
    public const int TrimmingAfterWeek = 30;

    public const int DustLordChoiceVariable = 172;
    public const int SpicesChoiceVariable = 173;

    // The lords who stay after Atana: three by the table, the dragon-slayer while he lives, and two by the story's choices.
    private const int StayingSlotA = 7;
    private const int StayingSlotB = 24;
    private const int StayingSlotC = 25;
    private const int DragonSlayerSlot = 18;
    private const int DustLordSlot = 16;
    private const int SpicesLordSlot = 17;

    // Hagos, and the kings and the lady met after Atana, stay known while they stand as allies.
    private static readonly int[] StayingWhileAllied = [2, 5, 6, 9, 23];

    /// <summary>The entries, each named after its lord; slots may be empty.</summary>
    public SceneObject?[] lordGO = new SceneObject?[LordManager.MAX_LORDS];

    /// <summary>The menu whose opening rebuilds the list.</summary>
    public string menuName = "Allies";

    /// <summary>Entries shown per page, the columns and the step between cells.</summary>
    public int perPage = 8;
    public int columns = 2;
    public Vec2 cellStep = new(296, 104);
    public SceneObject? pageBackButton;
    public SceneObject? pageOnButton;

    private readonly RowPager _pager = new();
    private Action<Menu, bool>? _onMenu;
    private AdventureRuntime? _runtime;

    public RowPager Pager => _pager;

    public override void Awake()
    {
        _runtime = World.GetService<AdventureRuntime>();
        if (_runtime is not null)
        {
            _onMenu = (menu, on) =>
            {
                if (on && menu.Name == menuName) UpadateLords();
            };
            _runtime.Menus.Changed += _onMenu;
        }
        // One lord is selected at a time: choosing another unticks the last without hiding the detail.
        foreach (var entry in lordGO)
            if (entry?.GetComponent<Platform.Engine.UI.Toggle>() is { } toggle)
                toggle.ValueChanged += (t, on) =>
                {
                    if (on) Unselect(t);
                };
        Hook(pageBackButton, () => { _pager.Back(); ShowPageButtons(); });
        Hook(pageOnButton, () => { _pager.On(); ShowPageButtons(); });
    }

    public override void Start() => UpadateLords();

    /// <summary>The wheel turns the pages: down to the next, up to the one before.</summary>
    public override void Update()
    {
        var wheel = World.Input.ScrollDelta;
        if (wheel == 0) return;
        if (wheel < 0) _pager.On();
        else _pager.Back();
        ShowPageButtons();
    }

    public override void OnDestroy()
    {
        if (_runtime is not null && _onMenu is not null) _runtime.Menus.Changed -= _onMenu;
    }

    /// <summary>Rebuilds the list: the trimming first, then each entry shown if its lord is known.</summary>
    public void UpadateLords()
    {
        HideLords();
        if (LordManager.instance is not { } lords) return;
        _pager.Clear();
        foreach (var entry in lordGO)
        {
            if (entry is null) continue;
            var slot = LordButtonIcons.SlotOf(lords, entry.Name);
            if (slot < 0)
            {
                // Shown, it would lie over the first card: it is put away until content names a lord.
                Log.Warn($"The allies screen's entry \"{entry.Name}\" names no lord; it is not shown.");
                entry.SetActive(false);
                continue;
            }
            if (lords.hasHeardOf[slot])
            {
                entry.GetComponent<LordButtonIcons>()?.UpdateLordIcons();
                entry.SetActive(true);
                _pager.Add(entry);
            }
            else entry.SetActive(false);
        }
        _pager.PerPage = Math.Max(1, perPage);
        _pager.Columns = Math.Max(1, columns);
        _pager.Step = cellStep;
        _pager.Layout();
        ShowPageButtons();
        TellState(lords);
    }

    private void TellState(LordManager lords)
    {
        var shown = RealmScreensState.Of(World).lords;
        shown.Clear();
        for (var i = 0; i < _pager.Count; i++)
        {
            var entry = _pager[i];
            if (entry.GetComponent<LordButtonIcons>() is not { } icons) continue;
            var slot = LordButtonIcons.SlotOf(lords, entry.Name);
            shown.Add(new RealmScreensState.LordEntryShown
            {
                name = LordButtonIcons.LordOf(entry.Name),
                colour = icons.NameColour(lords, slot),
                portrait = icons.characterGO?.GetComponent<Platform.Engine.UI.Portrait>() is { } p ? (p.figure.Length > 0 ? p.figure : p.cover) : "",
                invited = icons.inviteImg?.ActiveSelf ?? false,
                away = icons.awayImg?.ActiveSelf ?? false,
                dead = icons.deadImg?.ActiveSelf ?? false,
                news = icons.hasNewsIcon?.ActiveSelf ?? false,
                special = icons.specialIcon?.ActiveSelf ?? false,
                gold = lords.lordGold[slot].ToString(System.Globalization.CultureInfo.InvariantCulture),
                supplies = lords.lordSupplies[slot].ToString(System.Globalization.CultureInfo.InvariantCulture),
                army = lords.lordArmy[slot].ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
    }

    /// <summary>From week 31 on the known lords are only those who stay after Atana; written into the lord table.</summary>
    public void HideLords()
    {
        if (Vars.GetInt(Vars.Global.TURN) <= TrimmingAfterWeek) return;
        if (LordManager.instance is not { } lords) return;
        var table = World.Service<AdventureRuntime>().Variables;
        for (var slot = 0; slot < lords.hasHeardOf.Length; slot++) lords.hasHeardOf[slot] = StaysAfterAtana(slot, lords, table);
    }

    /// <summary>Whether the lord of that slot stays known after Atana: three who always do, the dragon-slayer while he lives, two the story's choices keep, and the kings and Lady Ada while allied.</summary>
    public static bool StaysAfterAtana(int slot, LordManager lords, VariableTable table) => slot switch
    {
        StayingSlotA or StayingSlotB or StayingSlotC => true,
        DragonSlayerSlot => !lords.isDead[DragonSlayerSlot],
        DustLordSlot => table.GetPopup(DustLordChoiceVariable) == "dustLord" && !lords.isDead[DustLordSlot],
        SpicesLordSlot => table.GetPopup(SpicesChoiceVariable) is "buySpices" or "helpRadovia",
        _ when Array.IndexOf(StayingWhileAllied, slot) >= 0 => lords.isAllied[slot] && !lords.isDead[slot],
        _ => false,
    };

    private void Unselect(Platform.Engine.UI.Toggle chosen)
    {
        foreach (var entry in lordGO)
            if (entry?.GetComponent<Platform.Engine.UI.Toggle>() is { } other && other != chosen) other.SetIsOnWithoutNotify(false);
    }

    private void ShowPageButtons()
    {
        pageBackButton?.SetActive(_pager.CanGoBack);
        pageOnButton?.SetActive(_pager.CanGoOn);
    }

    private static void Hook(SceneObject? button, Action act)
    {
        if (button?.GetComponent<Platform.Engine.UI.Button>() is { } b) b.Clicked += _ => act();
    }
}
