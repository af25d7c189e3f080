using System.Globalization;
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;

namespace Crownhall.Screens;

/// <summary>
/// The weekly accounts screen's controller, on the object "WeeklyIncomeCode": one row per weekly
/// transfer, the four totals the kingdom will have after the week, the tax from contentment, the
/// agents' wages, the army's upkeep, the supply savings, the upgrade offers and the countdown to
/// the next great event. Confirming applies the week; closing drops what the screen added for it.
/// </summary>
public sealed class WeeklyIncomePanel : Component, IUpgradeScreen
{
    public const string ObjectName = "WeeklyIncomeCode";
    public const int UpgradeSlots = 20;

    public const int ArmyGoalVariable = 293;
    public const int SavedSuppliesVariable = 294;

    public const string TaxesTitle = "Taxes";
    public const string ArmyUpkeepTitle = "Army Upkeep";
    public const string ArmyNotFedTitle = "Army Not Fed";

    // Widgets: the row templates and the lists that hold their copies.
    public SceneObject? transferTemplate;
    public SceneObject? transferList;
    public SceneObject? agentTemplate;
    public SceneObject? agentList;

    public SceneObject? goldTotalLabel;
    public SceneObject? suppliesTotalLabel;
    public SceneObject? armyTotalLabel;
    public SceneObject? contentTotalLabel;

    public SceneObject?[] upgrades = new SceneObject?[UpgradeSlots];

    public SceneObject? remainingTime;
    public SceneObject? remainingTimeGO;

    [Colour] public string negativeValueColour = "#b3261e";
    [Colour] public string positiveValueColour = "#2e7d32";
    [Colour] public string negativeTotalValueColour = "#b3261e";
    [Colour] public string neutralValueColour = "#2b1d12";

    public SceneObject? armyToggle;
    public SceneObject? armyCostLabel;
    public SceneObject? armyGoalLabel;
    public SceneObject? armyMax;
    public SceneObject? armyCurrent;
    public int armyCost;
    public int armyPenalty;
    public int armyGoal;
    public int currentArmy;

    public SceneObject? supplyCostLabel;
    public SceneObject? supplyBarMax;
    public SceneObject? supplyBarCurrent;
    public int openingSavedSupplies;
    public int supplySaveCost = 10;
    public int suppliesGoal = 300;

    public SceneObject? agentsSection;
    public SceneObject? armyUpkeepSection;
    public SceneObject? resourcesSavingSection;

    // Paging: how many rows of each list fit, the step from one to the next, and the buttons that turn the pages.
    public int transferRowsPerPage = 9;
    public Vec2 transferRowStep = new(0, 30);
    public SceneObject? transferPageBack;
    public SceneObject? transferPageOn;
    public int agentRowsPerPage = 3;
    public Vec2 agentRowStep = new(0, 30);
    public SceneObject? agentPageBack;
    public SceneObject? agentPageOn;
    public int upgradesPerPage = 8;
    public int upgradeColumns = 2;
    public Vec2 upgradeStep = new(220, 32);
    public SceneObject? upgradePageBack;
    public SceneObject? upgradePageOn;

    /// <summary>Shown in place of the offers while the castle has none this week.</summary>
    public SceneObject? noUpgradesNote;

    private readonly RowPager _transferPages = new();
    private readonly RowPager _agentPages = new();
    private readonly RowPager _upgradePages = new();
    private readonly List<SceneObject> _agentRows = new();
    private readonly List<string> _scan = new();
    private bool _built;
    // While the screen is being built the rows are laid out once, at the end, not after every row.
    private bool _building;

    /// <summary>The wage rows on the screen, top first.</summary>
    public IReadOnlyList<SceneObject> AgentRows => _agentRows;

    /// <summary>The transfer rows in the order they are shown (newest at the top).</summary>
    public RowPager TransferPages => _transferPages;

    public RowPager AgentPages => _agentPages;

    public RowPager UpgradePages => _upgradePages;

    public static WeeklyIncomePanel? Find() =>
        World.Current?.FindIncludingInactive(ObjectName)?.GetComponent<WeeklyIncomePanel>();

    public override void Awake()
    {
        if (armyToggle?.GetComponent<Toggle>() is { } army) army.ValueChanged += (_, _) => UpdateArmyUpkeep();
        Pager(transferPageBack, transferPageOn, _transferPages);
        Pager(agentPageBack, agentPageOn, _agentPages);
        Pager(upgradePageBack, upgradePageOn, _upgradePages);
        _transferPages.PerPage = transferRowsPerPage;
        _transferPages.Step = transferRowStep;
        _agentPages.PerPage = agentRowsPerPage;
        _agentPages.Step = agentRowStep;
        _upgradePages.PerPage = upgradesPerPage;
        _upgradePages.Columns = upgradeColumns;
        _upgradePages.Step = upgradeStep;
    }

    private void Pager(SceneObject? back, SceneObject? on, RowPager pages)
    {
        if (back?.GetComponent<Button>() is { } b) b.Clicked += _ => { pages.Back(); ShowPagers(); };
        if (on?.GetComponent<Button>() is { } o) o.Clicked += _ => { pages.On(); ShowPagers(); };
    }

    /// <summary>Turning the menu on opens the screen on the week's figures.</summary>
    public override void OnEnable() => RefreshTransferPanel();

    /// <summary>A screen switched off while open (its menu turned off by anyone) drops what it added for the week.</summary>
    public override void OnDisable()
    {
        if (_built) TurnOffWeeklyPanel();
    }

    public override void Update()
    {
        // The wheel turns the transfer rows while the pointer is over their list.
        var input = World.Input;
        if (input.ScrollDelta == 0 || transferList is not { ActiveInHierarchy: true } list) return;
        if (list.GetComponent<Widget>() is not { } area || !area.Contains(input.PointerPosition, World.Screen)) return;
        _transferPages.Scroll(input.ScrollDelta > 0 ? -1 : 1);
        ShowPagers();
    }

    // ---- the screen's operations ----

    /// <summary>Builds the screen for the week (variable 0) as it opens.</summary>
    public void RefreshTransferPanel()
    {
        // Opened again without a close: start from a closed screen, so that nothing is counted twice.
        if (_built) TurnOffWeeklyPanel();
        _built = true;
        _building = true;
        var week = Vars.GetInt(Vars.Global.TURN);
        ShowSections(week);
        ShowCountdown(week);
        CalculateTax();
        var weekly = WeeklyIncomeManager.instance;
        if (weekly is not null)
        {
            for (var i = 0; i < WeeklyIncomeManager.MAX_TRANSFERS; i++)
            {
                var title = weekly.transferTitle[i];
                if (title.Length == 0) continue;
                AddTransferInstance(title, weekly.transferGold[i], weekly.transferSupplies[i], weekly.transferArmy[i], weekly.transferContent[i], false, false, false);
            }
            ShowUpgrades(weekly);
            ExpireUpgrades(weekly, week);
            LayOutUpgrades(weekly);
        }
        if (week >= 9 && week is not (28 or 29)) UpdateAgentPayments();
        if (week >= 10 && armyToggle?.GetComponent<Toggle>() is { } army)
        {
            if (army.isOn) UpdateArmyUpkeep();
            else army.SetIsOn(true);
        }
        UpdateResourceSaving();
        openingSavedSupplies = Vars.GetInt(SavedSuppliesVariable);
        UpdateLabelTotal();
        _building = false;
        _transferPages.Layout();
        ShowPagers();
    }

    /// <summary>The confirm button: the week's totals go to the resources, the history notes them, the screen closes its rows.</summary>
    public void ConfirmWeeklyIncome()
    {
        var weekly = WeeklyIncomeManager.instance;
        if (weekly is not null)
        {
            weekly.UpdateWeeklyTotal();
            Vars.SetInt(1, Vars.GetInt(1) + weekly.weeklyGoldTotal);
            Vars.SetInt(2, Vars.GetInt(2) + weekly.weeklySuppliesTotal);
            Vars.SetInt(3, Vars.GetInt(3) + weekly.weeklyArmyTotal);
            Vars.SetInt(4, Vars.GetInt(4) + weekly.weeklyContentTotal);
        }
        KingdomHistoryManager.instance?.Record(Vars.GetInt(Vars.Global.TURN), Vars.GetInt(1), Vars.GetInt(2), Vars.GetInt(3), Vars.GetInt(4));
        ClearTransferPanel();
        ClearAgentPayments();
    }

    /// <summary>Closing without confirming: the screen's rows and every temporary transfer go.</summary>
    public void TurnOffWeeklyPanel()
    {
        ClearTransferPanel();
        ClearAgentPayments();
    }

    public void AddTransferInstance(string title, int goldValue, int suppliesValue, int armyValue, int contentValue, bool addToManager, bool isTemporary, bool dontTranslate)
    {
        var weekly = WeeklyIncomeManager.instance;
        if (weekly is null || weekly.transferGOCount >= WeeklyIncomeManager.MAX_TRANSFERS) return;
        if (transferTemplate is not null)
        {
            var row = MakeRow(transferTemplate, transferList);
            weekly.transferGORef[weekly.transferGOCount] = row;
            ShowTitle(row.FindChild("Transfer Title")?.GetComponent<Label>(), title, dontTranslate, weekly);
            ShowAmount(row.FindChild("Transfer Gold"), goldValue);
            ShowAmount(row.FindChild("Transfer Supplies"), suppliesValue);
            ShowAmount(row.FindChild("Transfer Army"), armyValue);
            ShowAmount(row.FindChild("Transfer Content"), contentValue);
            _transferPages.Insert(0, row);
            if (!_building) { _transferPages.Layout(); ShowPagers(); }
        }
        weekly.transferGOCount++;
        if (addToManager)
        {
            weekly.AddTransfer(title, goldValue, suppliesValue, armyValue, contentValue, false);
            UpdateLabelTotal();
        }
        if (isTemporary)
        {
            weekly.AddTransfer(title, goldValue, suppliesValue, armyValue, contentValue, true);
            UpdateLabelTotal();
        }
    }

    /// <summary>The slot of an offer's toggle among the screen's upgrades, or -1.</summary>
    public int UpgradeSlotOf(SceneObject toggle) => Array.IndexOf(upgrades, toggle);

    public void RemoveTransferInstance(string title)
    {
        if (WeeklyIncomeManager.instance is not { } weekly) return;
        // The rows go exactly where the manager's removal will close its slots: it scans on from
        // the slot it just closed, so of two neighbours of that title only the first goes.
        _scan.Clear();
        _scan.AddRange(weekly.transferTitle);
        for (var i = 0; i < _scan.Count; i++)
        {
            if (_scan[i] != title) continue;
            _scan.RemoveAt(i);
            _scan.Add("");
            RemoveRowAt(weekly, i);
        }
        weekly.RemoveTransfer(title);
        UpdateLabelTotal();
        ShowPagers();
    }

    private void RemoveRowAt(WeeklyIncomeManager weekly, int slot)
    {
        if (slot >= weekly.transferGOCount) return;
        if (weekly.transferGORef[slot] is { } row)
        {
            _transferPages.Remove(row);
            World.Destroy(row);
        }
        Array.Copy(weekly.transferGORef, slot + 1, weekly.transferGORef, slot, WeeklyIncomeManager.MAX_TRANSFERS - slot - 1);
        weekly.transferGORef[^1] = null;
        weekly.transferGOCount--;
        if (!_building) _transferPages.Layout();
    }

    public void UpdateLabelTotal()
    {
        if (WeeklyIncomeManager.instance is not { } weekly) return;
        weekly.UpdateWeeklyTotal();
        ShowTotal(goldTotalLabel, Vars.GetInt(1) + weekly.weeklyGoldTotal);
        ShowTotal(suppliesTotalLabel, Vars.GetInt(2) + weekly.weeklySuppliesTotal);
        ShowTotal(armyTotalLabel, Vars.GetInt(3) + weekly.weeklyArmyTotal);
        ShowTotal(contentTotalLabel, Vars.GetInt(4) + weekly.weeklyContentTotal);
    }

    public void UpdateResourceSaving()
    {
        var saved = Vars.GetInt(SavedSuppliesVariable);
        SetText(supplyCostLabel, saved.ToString(CultureInfo.InvariantCulture));
        supplyBarCurrent?.GetComponent<FillBar>()?.SetFill(suppliesGoal > 0 ? saved / (float)suppliesGoal : 0);
        supplyBarMax?.GetComponent<FillBar>()?.SetFill(0);
    }

    /// <summary>Writes the tax contentment gives into every transfer titled "Taxes" (none is added when there is none).</summary>
#pragma warning disable CA1822 // An operation of the screen: lists call it on the component by name.
    public void CalculateTax()
#pragma warning restore CA1822
    {
        if (WeeklyIncomeManager.instance is not { } weekly) return;
        var (gold, supplies) = TaxTable.For(Vars.GetInt(4));
        for (var i = 0; i < WeeklyIncomeManager.MAX_TRANSFERS; i++)
        {
            if (weekly.transferTitle[i] != TaxesTitle) continue;
            weekly.transferGold[i] = gold;
            weekly.transferSupplies[i] = supplies;
        }
        weekly.UpdateWeeklyTotal();
    }

    /// <summary>A wage row for every hired agent who is no pigeon; those at court or back within a week are paid by default.</summary>
    public void UpdateAgentPayments()
    {
        if (AgentManager.instance is not { } agents || agentTemplate is null) return;
        for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
        {
            if (!agents.isHired[i] || agents.type[i] == AgentType.Pigeon) continue;
            var row = MakeRow(agentTemplate, agentList);
            _agentRows.Add(row);
            _agentPages.Add(row);
            if (row.GetComponent<AgentPaymentGUI>() is { } payment) payment.Show(this, agents, i);
        }
        _agentPages.Layout();
    }

    /// <summary>Feeds the army (supplies) or lets it go hungry (soldiers leave), as the army toggle says.</summary>
    public void UpdateArmyUpkeep()
    {
        var army = Vars.GetInt(3);
        currentArmy = army;
        armyGoal = Vars.GetInt(ArmyGoalVariable);
        armyCost = (int)MathF.Floor(army * 0.03f);
        armyPenalty = (int)MathF.Floor(army * 0.025f);
        var fed = armyToggle?.GetComponent<Toggle>()?.isOn ?? false;
        if (fed)
        {
            AddTransferInstance(ArmyUpkeepTitle, 0, -armyCost, 0, 0, false, true, false);
            RemoveTransferInstance(ArmyNotFedTitle);
            SoundSystem.PlayNotification(NotificationType.Supplies, false, true);
        }
        else
        {
            AddTransferInstance(ArmyNotFedTitle, 0, 0, -armyPenalty, 0, false, true, false);
            RemoveTransferInstance(ArmyUpkeepTitle);
            currentArmy -= armyPenalty;
            SoundSystem.PlayNotification(NotificationType.Supplies, true, true);
        }
        SetText(armyGoalLabel, armyGoal.ToString(CultureInfo.InvariantCulture));
        SetText(armyCostLabel, armyCost.ToString(CultureInfo.InvariantCulture));
        armyCurrent?.GetComponent<FillBar>()?.SetFill(Share(currentArmy, armyGoal));
        armyMax?.GetComponent<FillBar>()?.SetFill(Share(army, armyGoal));
    }

    /// <summary>Every row goes and every temporary transfer with it (by title: a standing one of the same title goes too).</summary>
    public void ClearTransferPanel()
    {
        if (WeeklyIncomeManager.instance is not { } weekly) return;
        for (var i = 0; i < WeeklyIncomeManager.MAX_TRANSFERS; i++)
        {
            if (weekly.transferGORef[i] is { } row) World.Destroy(row);
            weekly.transferGORef[i] = null;
        }
        _transferPages.Forget();
        while (true)
        {
            var temporary = Array.IndexOf(weekly.isTemporary, true);
            if (temporary < 0) break;
            weekly.RemoveTransfer(weekly.transferTitle[temporary]);
        }
        weekly.transferGOCount = 0;
        _built = false;
        ShowPagers();
    }

    public void ClearAgentPayments()
    {
        foreach (var row in _agentRows) World.Destroy(row);
        _agentRows.Clear();
        _agentPages.Forget();
        ShowPagers();
    }

    // ---- the parts of a refresh ----

    private void ShowSections(int week)
    {
        if (week <= 8)
        {
            agentsSection?.SetActive(false);
            armyUpkeepSection?.SetActive(false);
        }
        else if (week == 9) agentsSection?.SetActive(true);
        else
        {
            agentsSection?.SetActive(week is not (28 or 29));
            armyUpkeepSection?.SetActive(true);
        }
        resourcesSavingSection?.SetActive(week >= 31);
    }

    /// <summary>The countdown's text and weeks for the week, or null where none is shown.</summary>
    public static (string Label, int LineId, int Weeks)? Countdown(int week, TranslationManager? texts)
    {
        var t = texts;
        return week switch
        {
            >= 4 and <= 8 => (t?.weddingTime ?? "Time Until the Wedding: ", t?.weddingTimeID ?? -1, 8 - week),
            >= 15 and <= 29 => (t?.battleTime ?? "Time Until Radovia Comes: ", t?.battleTimeID ?? -1, 29 - week),
            >= 31 => (t?.siegeTime ?? "Time Until the Siege: ", t?.siegeTimeID ?? -1, 50 - week),
            _ => null,
        };
    }

    private void ShowCountdown(int week)
    {
        var texts = TranslationManager.instance;
        var countdown = Countdown(week, texts);
        remainingTimeGO?.SetActive(countdown is not null);
        if (countdown is not { } c) return;
        var suffix = Translate(texts?.W ?? "W", texts?.WID ?? -1);
        // The label's own ": " ends in a blank; it is not doubled.
        var label = Translate(c.Label, c.LineId).TrimEnd();
        SetText(remainingTime, label + " " + c.Weeks.ToString(CultureInfo.InvariantCulture) + suffix);
    }

    private void ShowUpgrades(WeeklyIncomeManager weekly)
    {
        for (var i = 0; i < upgrades.Length && i < WeeklyIncomeManager.MAX_UPGRADES; i++)
        {
            if (upgrades[i] is not { } slot) continue;
            slot.SetActive(weekly.isUnlocked[i]);
            if (slot.GetComponent<Toggle>() is not { } toggle) continue;
            // Not interactive while the state is put back, so the purchase handlers let it be.
            toggle.interactable = false;
            if (weekly.isUpgradeBought[i]) toggle.SetIsOn(true);
            else
            {
                toggle.SetIsOn(false);
                toggle.interactable = true;
            }
        }
    }

    private void ExpireUpgrades(WeeklyIncomeManager weekly, int week)
    {
        if (week == 9)
        {
            for (var i = 0; i <= 2; i++)
                if (weekly.isUpgradeBought[i]) Lock(weekly, i);
            for (var i = 3; i <= 5; i++) Lock(weekly, i);
        }
        else if (week == 30)
        {
            for (var i = 0; i < WeeklyIncomeManager.MAX_UPGRADES; i++)
                if (weekly.isUpgradeBought[i]) Lock(weekly, i);
            for (var i = 9; i <= 11; i++)
            {
                Lock(weekly, i);
                weekly.isUpgradeBought[i] = false;
                if (Slot(i)?.GetComponent<Toggle>() is { } toggle)
                {
                    toggle.interactable = false;
                    toggle.SetIsOn(false);
                }
            }
        }
    }

    private void Lock(WeeklyIncomeManager weekly, int slot)
    {
        weekly.isUnlocked[slot] = false;
        Slot(slot)?.SetActive(false);
    }

    private SceneObject? Slot(int i) => i < upgrades.Length ? upgrades[i] : null;

    private void LayOutUpgrades(WeeklyIncomeManager weekly)
    {
        _upgradePages.Clear();
        for (var i = 0; i < upgrades.Length && i < WeeklyIncomeManager.MAX_UPGRADES; i++)
            if (upgrades[i] is { } slot && weekly.isUnlocked[i]) _upgradePages.Add(slot);
        _upgradePages.Layout();
        noUpgradesNote?.SetActive(_upgradePages.Count == 0);
    }

    private void ShowPagers()
    {
        Pages(transferPageBack, transferPageOn, _transferPages);
        Pages(agentPageBack, agentPageOn, _agentPages);
        Pages(upgradePageBack, upgradePageOn, _upgradePages);
    }

    private static void Pages(SceneObject? back, SceneObject? on, RowPager pages)
    {
        var needed = pages.Count > pages.PerPage;
        back?.SetActive(needed);
        on?.SetActive(needed);
        if (back?.GetComponent<Button>() is { } b) b.interactable = pages.CanGoBack;
        if (on?.GetComponent<Button>() is { } o) o.interactable = pages.CanGoOn;
    }

    // ---- helpers ----

    private SceneObject MakeRow(SceneObject template, SceneObject? list)
    {
        var row = World.Instantiate(template, template.LocalPosition);
        if (list is not null) row.SetParent(list, keepWorldPosition: false);
        row.SetActive(true);
        return row;
    }

    private static void ShowTitle(Label? label, string title, bool dontTranslate, WeeklyIncomeManager weekly)
    {
        if (label is null) return;
        if (LordManager.instance is { } lords && LordSlot(lords, title) is var lord and >= 0)
        {
            label.text = title;
            label.lineID = lords.lordNameID[lord];
            return;
        }
        if (dontTranslate)
        {
            label.text = title;
            label.lineID = -1;
            return;
        }
        var known = Array.IndexOf(weekly.transferName, title);
        // A petition that stands on the accounts until its petitioner comes back is named by its quest.
        if (known < 0 && QuestManager.instance is { } quests && QuestManager.IsCatalogueTitle(title))
        {
            label.text = title;
            label.lineID = quests.questTitleID[quests.FindQuest(title)];
            return;
        }
        if (known < 0)
        {
            Log.Error("No Translation Found for " + title + " - Check if transfer name needs adding to WeeklyIncomeManager");
            return;
        }
        // Shown through its line, so the row follows a change of language while the screen is open.
        label.text = title;
        label.lineID = weekly.transferNameID[known];
    }

    private static int LordSlot(LordManager lords, string title)
    {
        for (var i = 0; i < LordManager.MAX_LORDS; i++)
            if (lords.lordName[i].Length > 0 && lords.lordName[i] == title) return i;
        return -1;
    }

    private void ShowAmount(SceneObject? part, int amount)
    {
        if (part is null) return;
        part.SetActive(amount != 0);
        if (amount == 0 || part.GetComponent<Label>() is not { } label) return;
        label.text = amount.ToString(CultureInfo.InvariantCulture);
        label.lineID = -1;
        label.color = amount < 0 ? negativeValueColour : positiveValueColour;
    }

    private void ShowTotal(SceneObject? owner, int total)
    {
        if (owner?.GetComponent<Label>() is not { } label) return;
        label.text = total.ToString(CultureInfo.InvariantCulture);
        label.lineID = -1;
        label.color = total <= 0 ? negativeTotalValueColour : neutralValueColour;
    }

    private static void SetText(SceneObject? owner, string text)
    {
        if (owner?.GetComponent<Label>() is not { } label) return;
        label.text = text;
        label.lineID = -1;
    }

    /// <summary>How full a bar toward the goal is; with no goal set, full for any army at all.</summary>
    private static float Share(int value, int goal) => goal > 0 ? value / (float)goal : value > 0 ? 1 : 0;

    internal static string Translate(string source, int lineId) =>
        TranslationManager.instance is { } tm ? tm.TranslateToAll(source, lineId) : source;
}
