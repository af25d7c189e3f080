/*
 * Hooks into the adventure runtime's save events and moves manager tables in and out of the
 * kingdom variables around a save or a load. WriteAll and ReadAll each run a list of private
 * steps, one Save and one Load per table group, and the two halves of a pair must agree on
 * variable number, separator and element order. The variables are the only thing passed between
 * the halves, through the statically imported list helpers. ReadAll depends on its order: the
 * character registry is indexed first, the tables follow, and derived figures and the quest log's
 * toggles come last. Both may also be called directly.
 */
using System.Text;
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Locations;
using Crownhall.Realm.Lords;
using Crownhall.Screens;
using Crownhall.Week;
using static Crownhall.Saves.SavedList;
using static Crownhall.Saves.SavedVariables;

namespace Crownhall.Saves;

/// <summary>
/// Carries the managers' tables through the save files, which hold only the kingdom variables:
/// just before a save every table is written into its string variables, and just after a load
/// they are read back, the quest log and the task rows are rebuilt, the weekly and monthly
/// figures recomputed, the level amounts rewritten and the quest log's sections opened. The
/// component keeps nothing of its own; a manager that is missing is passed over with a log line.
/// Saved text is untrusted: a list longer than its table, an unreadable element or an unknown
/// name is never read into a table (the field keeps its value, or a named slot is left empty).
/// </summary>
public sealed class SaveCustomData : Component
{
    // The queue.
    public const int QueueSlotsVariable = 36;
    public const int QueueCharactersVariable = 37;
    public const int QueueDontInstantiateVariable = 87;
    /// <summary>
    /// This and the next are integer variables, read and written with GetInt and SetInt, while the
    /// queue's other variables hold lists as text.
    /// </summary>
    public const int QueueCountVariable = 183;
    public const int QueueUpdaterVariable = 38;

    // The quests: tracks, completion, and the descriptions in the source and the nine translations.
    public const int DialogueTrackVariable = 39;
    public const int AgentDialogueTrackVariable = 40;
    public const int CompletedVariable = 41;
    public const int DescriptionVariable = 182;

    /// <summary>The descriptions' translations 1 to 9; 4 to 9 came later, and a save without them keeps today's.</summary>
    public static readonly int[] TranslationVariables = [308, 309, 310, 388, 389, 399, 400, 401, 402];

    /// <summary>
    /// Languages count from 1 and the array from 0, so language 4 is element 3, variable 388.
    /// LoadQuests lets this language and those above it be absent from a save.
    /// </summary>
    public const int FirstLaterTranslation = 4;

    // The characters who come back after some turns.
    public const int PendingCharactersVariable = 42;
    public const int PendingBackInVariable = 43;

    // The lords. 26 is kept empty: older saves held a list there that nothing reads.
    public const int LordsReservedVariable = 26;
    public const int LordDescriptionVariable = 177;
    public const int HasHeardOfVariable = 178;
    public const int IsMetVariable = 179;
    public const int IsDeadVariable = 27;
    public const int IsAlliedVariable = 28;
    public const int IsInvitedVariable = 29;
    public const int IsAwayVariable = 180;
    public const int LordSpecialVariable = 181;
    public const int IsUpsetVariable = 276;
    public const int HasNewsVariable = 277;

    // The agents.
    public const int IsHiredVariable = 30;
    public const int IsAvailableVariable = 31;
    public const int BackInVariable = 32;
    public const int HoldDialogueVariable = 33;
    public const int PaidForAgentVariable = 299;

    // The places of the map.
    public const int DialogTrackerVariable = 34;
    public const int IsExploredVariable = 35;

    /// <summary>
    /// One element per cell in cell order, with an empty text for a free cell, so the position in
    /// the list is the cell number.
    /// </summary>
    public const int PrisonerVariable = 44;

    // The quest log's entries and which quests the player has read.
    public const int QuestRefVariable = 46;
    /// <summary>
    /// The flags live in QuestManager but travel with the quest log's entries, so SaveQuestLog and
    /// LoadQuestLog need both managers.
    /// </summary>
    public const int IsReadVariable = 376;

    public const int TaskVariable = 188;

    // The weekly transfers and the castle upgrades.
    public const int TransferTitleVariable = 226;
    public const int TransferGoldVariable = 227;
    public const int TransferSuppliesVariable = 228;
    public const int TransferArmyVariable = 229;
    public const int TransferContentVariable = 230;
    public const int IsTemporaryVariable = 231;
    public const int IsUpgradeBoughtVariable = 232;
    public const int IsUnlockedVariable = 239;

    /// <summary>The kingdom's resources by week, for the chart: the weeks, then gold, supplies, army and contentment.</summary>
    public static readonly int[] HistoryVariables = [440, 441, 442, 443, 444];

    /// <summary>
    /// The event source this component is subscribed to, or null while it is not. It is kept so
    /// that OnDisable unsubscribes from the same object OnEnable used, without asking the world for
    /// the service a second time.
    /// </summary>
    private SaveEvents? _hooked;

    /// <summary>
    /// Subscribes for as long as the component is enabled. Without an AdventureRuntime there is
    /// nothing to subscribe to, and the tables then move only if WriteAll and ReadAll are called
    /// directly.
    /// </summary>
    public override void OnEnable()
    {
        _hooked = World.GetService<AdventureRuntime>()?.Saves;
        if (_hooked is null) return;
        _hooked.BeforeSaving += BeforeSaving;
        _hooked.AfterLoading += ReadAll;
    }

    /// <summary>
    /// Mirrors OnEnable. A handler left behind would be joined by a second one at the next
    /// enabling, and one load would then run ReadAll twice. Clearing the field makes a repeated
    /// call do nothing.
    /// </summary>
    public override void OnDisable()
    {
        if (_hooked is null) return;
        _hooked.BeforeSaving -= BeforeSaving;
        _hooked.AfterLoading -= ReadAll;
        _hooked = null;
    }

    // The framework's moment before a save tells no slot; the slot is not needed.
    private void BeforeSaving() => WriteAll(0);

    /// <summary>Writes every manager's tables into the kingdom variables; the save then takes the variables. The slot is not used.</summary>
    // An instance method, like ReadAll, so either can be handed to the save system's events.
#pragma warning disable CA1822
    public void WriteAll(int saveId)
    {
        // Each step writes variables no other step touches and none reads what another wrote, so
        // this order is free, unlike the one in ReadAll.
        SaveQueue();
        SaveQuests();
        SavePendingQuests();
        SaveLords();
        SaveAgents();
        SaveLocations();
        SaveDungeon();
        SaveQuestLog();
        SaveTasksList();
        SaveWeeklyIncome();
        SaveHistory();
    }
#pragma warning restore CA1822

    /// <summary>Reads every manager's tables back from the kingdom variables of the save just loaded, and rebuilds what hangs on them.</summary>
    public void ReadAll()
    {
        // Must come before the tables, because LoadDungeon checks prisoners' names against the
        // registry's allCharacters. With no registry the step is skipped, and LoadDungeon then
        // takes the names unchecked.
        ObjectReferences.instance?.IndexRegistry();
        LoadQueue();
        LoadQuests();
        LoadPendingQuests();
        LoadLords();
        LoadAgents();
        LoadLocations();
        LoadDungeon();
        LoadQuestLog();
        LoadTasksList();
        LoadWeeklyIncome();
        LoadHistory();
        // Runs after the loads above, so the figures are worked out from the restored tables and
        // not from those of the game being left.
        if (MonthlyIncomeManager.instance is { } monthly) monthly.CalculateMonthlyIncome();
        else Missing(nameof(MonthlyIncomeManager), "its figures are not recomputed");
        // AffectResource takes its amounts from kingdom variables through TierVariables, and the
        // load has just put the save's values there, so the level amounts are written again after
        // it.
        ObjectReferences.SetLevelValues();
        // Comes after LoadQuestLog has removed and added the log's entries, so the sections open
        // on the rebuilt log.
        OpenQuestLogSections();
    }

    /// <summary>
    /// With the manager missing, the method returns before the first write, so the variables go
    /// into the save with whatever they held. The other Save methods follow the same pattern.
    /// </summary>
    private static void SaveQueue()
    {
        if (QueueManager.instance is not { } queue)
        {
            Missing(nameof(QueueManager), "the line is not saved");
            return;
        }
        // The full number of slots, not queueCount: free places are written too, which keeps slot,
        // character and flag at the same index in all three lists.
        var count = QueueManager.MAX_QUEUE_SLOTS;
        WriteBools(QueueSlotsVariable, queue.queueSlot, count, Comma);
        WriteNames(QueueCharactersVariable, queue.queueCharacter, count);
        WriteBools(QueueDontInstantiateVariable, queue.dontInstantiate, count, Comma);
        Vars.SetInt(QueueCountVariable, queue.queueCount);
        Vars.SetInt(QueueUpdaterVariable, queue.queueUpdater);
    }

    /// <summary>
    /// With the manager missing nothing is read, and the rest of ReadAll still runs. The other Load
    /// methods behave the same way.
    /// </summary>
    private static void LoadQueue()
    {
        if (QueueManager.instance is not { } queue)
        {
            Missing(nameof(QueueManager), "the line is not loaded");
            return;
        }
        var count = QueueManager.MAX_QUEUE_SLOTS;
        ReadBools(QueueSlotsVariable, queue.queueSlot, count, Comma);
        ReadCharacters(QueueCharactersVariable, queue.queueCharacter, count);
        ReadBools(QueueDontInstantiateVariable, queue.dontInstantiate, count, Comma);
        // The figures are put back by the turn start, which walks only the places taken.
        queue.queueCount = Math.Max(0, Vars.GetInt(QueueCountVariable));
        // The saved figure is forced into 0 to count, so -3 becomes 0. The upper end is count
        // itself, one past the last slot index.
        queue.queueUpdater = Math.Clamp(Vars.GetInt(QueueUpdaterVariable), 0, count);
    }

    private static void SaveQuests()
    {
        if (QuestManager.instance is not { } quests)
        {
            Missing(nameof(QuestManager), "the quests are not saved");
            return;
        }
        // The running game's number of quests. It is not stored with the lists, so LoadQuests uses
        // its own questCount and matches saved elements to quests by position alone.
        var count = quests.questCount;
        WriteInts(DialogueTrackVariable, quests.dialogueTrack, count, Comma);
        WriteInts(AgentDialogueTrackVariable, quests.agentDialogueTrack, count, Comma);
        WriteBools(CompletedVariable, quests.isCompleted, count, Comma);
        // Descriptions are parted by NotSign where the number lists use Comma. LoadQuests must use
        // the same separator for the same variable, or the text splits in the wrong places.
        WriteTexts(DescriptionVariable, quests.questDescription, count, NotSign);
        // Starts at 1 because the source text is in questDescription. Language 1 goes to variable
        // 308 and language 9 to 402.
        for (var language = 1; language <= TranslationVariables.Length; language++)
            WriteTexts(TranslationVariables[language - 1], quests.DescriptionTranslations(language), count, NotSign);
    }

    private static void LoadQuests()
    {
        if (QuestManager.instance is not { } quests)
        {
            Missing(nameof(QuestManager), "the quests are not loaded");
            return;
        }
        var count = quests.questCount;
        ReadInts(DialogueTrackVariable, quests.dialogueTrack, count, Comma);
        ReadInts(AgentDialogueTrackVariable, quests.agentDialogueTrack, count, Comma);
        ReadBools(CompletedVariable, quests.isCompleted, count, Comma);
        ReadTexts(DescriptionVariable, quests.questDescription, count, NotSign);
        for (var language = 1; language <= TranslationVariables.Length; language++)
        {
            // For example, language 5 reads variable 389. If that is empty, the translations
            // already in the manager stay; languages 1 to 3 are read without this test.
            var variable = TranslationVariables[language - 1];
            // A save made before the later languages existed keeps the translations made at start.
            if (language >= FirstLaterTranslation && Vars.GetString(variable).Length == 0) continue;
            ReadTexts(variable, quests.DescriptionTranslations(language), count, NotSign);
        }
    }

    private static void SavePendingQuests()
    {
        if (PendingQuestsManager.instance is not { } pending)
        {
            Missing(nameof(PendingQuestsManager), "the returning characters are not saved");
            return;
        }
        // The two lists are parallel: the character at index i comes back after the turns at index
        // i. Both therefore use the same count and keep their free slots.
        var count = PendingQuestsManager.MAX_PENDING_QUESTS;
        WriteNames(PendingCharactersVariable, pending.characterSlot, count);
        WriteInts(PendingBackInVariable, pending.characterBackIn, count, Comma);
    }

    private static void LoadPendingQuests()
    {
        if (PendingQuestsManager.instance is not { } pending)
        {
            Missing(nameof(PendingQuestsManager), "the returning characters are not loaded");
            return;
        }
        var count = PendingQuestsManager.MAX_PENDING_QUESTS;
        // Characters were written as names and are turned back into characters here, while the
        // turns beside them are plain numbers.
        ReadCharacters(PendingCharactersVariable, pending.characterSlot, count);
        ReadInts(PendingBackInVariable, pending.characterBackIn, count, Comma);
    }

    private static void SaveLords()
    {
        if (LordManager.instance is not { } lords)
        {
            Missing(nameof(LordManager), "the lords are not saved");
            return;
        }
        // InitLords sets this to 26, so the lists cover the whole table, including the nameless
        // slot 0. Names, places, gold, supplies and armies are not among the lists, and LoadLords
        // leaves those as the manager holds them.
        var count = lords.lordCount;
        // Loading an older save brings its list into this variable; writing an empty text drops it
        // at the next save.
        Vars.SetString(LordsReservedVariable, "");
        WriteTexts(LordDescriptionVariable, lords.lordDescription, count, Comma);
        WriteBools(HasHeardOfVariable, lords.hasHeardOf, count, Comma);
        WriteBools(IsMetVariable, lords.isMet, count, Comma);
        WriteBools(IsDeadVariable, lords.isDead, count, Comma);
        WriteBools(IsAlliedVariable, lords.isAllied, count, Comma);
        WriteBools(IsInvitedVariable, lords.isInvited, count, Comma);
        WriteBools(IsAwayVariable, lords.isAway, count, Comma);
        WriteTexts(LordSpecialVariable, lords.lordSpecial, count, Comma);
        WriteBools(IsUpsetVariable, lords.isUpset, count, Comma);
        WriteBools(HasNewsVariable, lords.hasNews, count, Comma);
    }

    private static void LoadLords()
    {
        if (LordManager.instance is not { } lords)
        {
            Missing(nameof(LordManager), "the lords are not loaded");
            return;
        }
        var count = lords.lordCount;
        // Variable 26 is read by nothing: older saves hold a list there that is no longer used.
        ReadTexts(LordDescriptionVariable, lords.lordDescription, count, Comma);
        ReadBools(HasHeardOfVariable, lords.hasHeardOf, count, Comma);
        ReadBools(IsMetVariable, lords.isMet, count, Comma);
        ReadBools(IsDeadVariable, lords.isDead, count, Comma);
        ReadBools(IsAlliedVariable, lords.isAllied, count, Comma);
        ReadBools(IsInvitedVariable, lords.isInvited, count, Comma);
        ReadBools(IsAwayVariable, lords.isAway, count, Comma);
        ReadTexts(LordSpecialVariable, lords.lordSpecial, count, Comma);
        ReadBools(IsUpsetVariable, lords.isUpset, count, Comma);
        ReadBools(HasNewsVariable, lords.hasNews, count, Comma);
    }

    private static void SaveAgents()
    {
        if (AgentManager.instance is not { } agents)
        {
            Missing(nameof(AgentManager), "the agents are not saved");
            return;
        }
        // The agents' lists run in slot order, and LoadAgents relies on that order because no
        // agent name is stored beside the values.
        var count = agents.agentCount;
        WriteBools(IsHiredVariable, agents.isHired, count, Comma);
        WriteBools(IsAvailableVariable, agents.isAvailable, count, Comma);
        WriteInts(BackInVariable, agents.backIn, count, Comma);
        // The held dialogues are objects, so their names are saved. An agent without one writes
        // the Null marker instead of being skipped, since a skipped element would shift the
        // dialogues of the agents after it.
        var text = new StringBuilder();
        for (var i = 0; i < Count(count, agents.holdDialogue.Length); i++)
            AppendText(text, agents.holdDialogue[i]?.Name ?? Null, Comma);
        Vars.SetString(HoldDialogueVariable, text.ToString());
        WriteBools(PaidForAgentVariable, agents.paidForAgent, count, Comma);
    }

    private static void LoadAgents()
    {
        if (AgentManager.instance is not { } agents)
        {
            Missing(nameof(AgentManager), "the agents are not loaded");
            return;
        }
        var count = agents.agentCount;
        ReadBools(IsHiredVariable, agents.isHired, count, Comma);
        ReadBools(IsAvailableVariable, agents.isAvailable, count, Comma);
        ReadInts(BackInVariable, agents.backIn, count, Comma);
        // Read by element because each name has to be looked up as an action list. If the saved
        // list is shorter than the table, the agents past its end keep the dialogue they already
        // hold.
        var lists = Elements(HoldDialogueVariable, Comma, count);
        for (var i = 0; i < Count(count, agents.holdDialogue.Length, lists.Count); i++)
            agents.holdDialogue[i] = ActionListNamed(lists[i], HoldDialogueVariable, i);
        ReadBools(PaidForAgentVariable, agents.paidForAgent, count, Comma);
        // Called only when the arrays above are back, so the check sees the loaded agents and not
        // a mixture of two games.
        agents.CheckAgentNumbers();
    }

    private static void SaveLocations()
    {
        if (LocationManager.instance is not { } places)
        {
            Missing(nameof(LocationManager), "the places are not saved");
            return;
        }
        // Both lists are indexed by place and limited by the same locationCount, which
        // LoadLocations uses as well.
        WriteInts(DialogTrackerVariable, places.dialogTracker, places.locationCount, Comma);
        WriteBools(IsExploredVariable, places.isExplored, places.locationCount, Comma);
    }

    private static void LoadLocations()
    {
        if (LocationManager.instance is not { } places)
        {
            Missing(nameof(LocationManager), "the places are not loaded");
            return;
        }
        ReadInts(DialogTrackerVariable, places.dialogTracker, places.locationCount, Comma);
        ReadBools(IsExploredVariable, places.isExplored, places.locationCount, Comma);
    }

    private static void SaveDungeon()
    {
        if (DungeonManager.instance is not { } dungeon)
        {
            Missing(nameof(DungeonManager), "the prisoners are not saved");
            return;
        }
        WriteTexts(PrisonerVariable, dungeon.prisoner, DungeonManager.MAX_PRISONERS, Comma);
    }

    private static void LoadDungeon()
    {
        if (DungeonManager.instance is not { } dungeon)
        {
            Missing(nameof(DungeonManager), "the prisoners are not loaded");
            return;
        }
        // The names are taken as raw elements, not read straight into the table, so that each can
        // be checked before it reaches a cell.
        var names = Elements(PrisonerVariable, Comma, DungeonManager.MAX_PRISONERS);
        // May be null. The check below is then passed over and names go in as saved, because
        // without a registry no name could be confirmed.
        var registry = ObjectReferences.instance;
        for (var i = 0; i < Count(DungeonManager.MAX_PRISONERS, dungeon.prisoner.Length, names.Count); i++)
        {
            var name = names[i];
            // An empty name is a free cell and needs no check. An unknown name empties only its
            // own cell, and the cells after it are still read.
            if (name.Length > 0 && registry is not null && !registry.allCharacters.ContainsKey(name))
            {
                Log.Error($"Loading: cell {i} of the dungeon holds \"{name}\", who is no registered character; the cell is left empty.");
                name = "";
            }
            // Empty names are stored too; otherwise a prisoner of the game being left would stay
            // in a cell the save has free.
            dungeon.prisoner[i] = name;
        }
    }

    private static void SaveQuestLog()
    {
        // Either manager missing stops both lists, as the entries and the read flags belong
        // together.
        if (QuestLogManager.instance is not { } log || QuestManager.instance is not { } quests)
        {
            Missing(nameof(QuestLogManager), "the quest log is not saved");
            return;
        }
        WriteTexts(QuestRefVariable, log.questRef, QuestManager.MAX_QUESTS, Comma);
        WriteBools(IsReadVariable, quests.isRead, QuestManager.MAX_QUESTS, Comma);
    }

    private static void LoadQuestLog()
    {
        if (QuestLogManager.instance is not { } log || QuestManager.instance is not { } quests)
        {
            Missing(nameof(QuestLogManager), "the quest log is not loaded");
            return;
        }
        // Takes out the entries of the game being left. It has to come before the slots are
        // overwritten, because RemoveEntry goes by title and the old titles are known only from
        // questRef.
        foreach (var title in log.questRef)
            if (title.Length > 0) log.RemoveEntry(title);
        ReadBools(IsReadVariable, quests.isRead, QuestManager.MAX_QUESTS, Comma);
        var titles = Elements(QuestRefVariable, Comma, QuestManager.MAX_QUESTS);
        // The number of slots the save decides. With 3 saved titles, slots 0 to 2 are rewritten
        // below and the last loop deals with the slots from 3 on.
        var read = Count(QuestManager.MAX_QUESTS, log.questRef.Length, titles.Count);
        for (var i = 0; i < read; i++)
        {
            var title = titles[i];
            // The title must match one of the quest table's titles exactly. One that does not is
            // emptied, and so goes down the same path as a free slot.
            if (title.Length > 0 && !IsQuestTitle(quests, title))
            {
                Log.Error($"Loading: entry {i} of the quest log names \"{title}\", which is no quest; the entry is left empty.");
                title = "";
            }
            else if (title.Length > 0 && Array.IndexOf(log.questRef, title, 0, i) >= 0)
            {
                // The search covers only the first i slots, which already hold loaded titles: for
                // i = 2 it looks at slots 0 and 1. Later slots still hold titles of the game being
                // left, and a match there would wrongly count as a duplicate.
                Log.Warn($"Loading: \"{title}\" is logged twice in the quest log; entry {i} is left empty.");
                title = "";
            }
            // The checked title is stored before AddEntry, which is given the title but no slot
            // number.
            log.questRef[i] = title;
            if (title.Length > 0)
            {
                log.AddEntry(title);
                continue;
            }
            // Only an empty slot gets here. A row object still attached to it is destroyed, the
            // pattern passing over both null and an object already destroyed, and then the
            // reference is dropped so the slot does not point at a dead row.
            if (log.tempQuestRef[i] is { IsDestroyed: false } entry) log.World.Destroy(entry);
            log.tempQuestRef[i] = null;
        }
        // Entries past a list cut short keep their quests; their objects were taken out above.
        for (var i = read; i < log.questRef.Length; i++)
            if (log.questRef[i].Length > 0) log.AddEntry(log.questRef[i]);
    }

    private static void SaveTasksList()
    {
        if (TasksManager.instance is not { } tasks)
        {
            Missing(nameof(TasksManager), "the tasks are not saved");
            return;
        }
        // Tasks are free text, parted by NotSign as the quest descriptions are.
        WriteTexts(TaskVariable, tasks.task, TasksManager.MAX_TASKS, NotSign);
    }

    private void LoadTasksList()
    {
        if (TasksManager.instance is not { } tasks)
        {
            Missing(nameof(TasksManager), "the tasks are not loaded");
            return;
        }
        // The rows go first because they are reached through the manager's own references, which
        // have to be intact until this loop has used them.
        foreach (var row in tasks.taskGORef)
            if (row is { IsDestroyed: false }) World.Destroy(row);
        // AddTask below adds to the table, so without this the loaded tasks would join those of
        // the game being left.
        tasks.ClearTasks();
        // Without the task screen in the scene, its rows are made from the table when it next starts.
        var panel = TaskScreen();
        var texts = Elements(TaskVariable, NotSign, TasksManager.MAX_TASKS);
        for (var i = 0; i < Count(TasksManager.MAX_TASKS, texts.Count); i++)
        {
            var text = texts[i];
            // Empty slots are skipped, so the tasks are added one after another: a list of a task,
            // an empty text and a task makes two adds. A task may therefore land in another slot
            // than the one it was saved from.
            if (text.Length == 0) continue;
            // Asked before each add, because the number of tasks that fit is MostTasks, whatever
            // the length of the saved list. The first task too many ends the loop, and one warning
            // covers the rest.
            if (tasks.IsFull)
            {
                Log.Warn($"Loading: the save holds more tasks than the {TasksManager.MostTasks} that fit; \"{text}\" and those after it are left out.");
                break;
            }
            // With a screen, the task goes through the panel so that it gets a row; without one it
            // goes to the table alone, with null for its row.
            if (panel is not null) panel.AddTask(text);
            else tasks.AddTask(text, null);
        }
        // A save with no tasks adds no row, and the screen would still count the rows it lost.
        panel?.ShowTable();
    }

    private static void SaveWeeklyIncome()
    {
        if (WeeklyIncomeManager.instance is not { } weekly)
        {
            Missing(nameof(WeeklyIncomeManager), "the transfers are not saved");
            return;
        }
        // The transfers' six lists are parallel, one index being one transfer, so they share this
        // count. The two upgrade lists are a separate table with its own length, MAX_UPGRADES.
        var count = WeeklyIncomeManager.MAX_TRANSFERS;
        WriteTexts(TransferTitleVariable, weekly.transferTitle, count, NotSign);
        WriteInts(TransferGoldVariable, weekly.transferGold, count, NotSign);
        WriteInts(TransferSuppliesVariable, weekly.transferSupplies, count, NotSign);
        WriteInts(TransferArmyVariable, weekly.transferArmy, count, NotSign);
        WriteInts(TransferContentVariable, weekly.transferContent, count, NotSign);
        WriteBools(IsTemporaryVariable, weekly.isTemporary, count, NotSign);
        WriteBools(IsUpgradeBoughtVariable, weekly.isUpgradeBought, WeeklyIncomeManager.MAX_UPGRADES, NotSign);
        WriteBools(IsUnlockedVariable, weekly.isUnlocked, WeeklyIncomeManager.MAX_UPGRADES, NotSign);
    }

    private static void LoadWeeklyIncome()
    {
        if (WeeklyIncomeManager.instance is not { } weekly)
        {
            Missing(nameof(WeeklyIncomeManager), "the transfers are not loaded");
            return;
        }
        var count = WeeklyIncomeManager.MAX_TRANSFERS;
        ReadTexts(TransferTitleVariable, weekly.transferTitle, count, NotSign);
        ReadInts(TransferGoldVariable, weekly.transferGold, count, NotSign);
        ReadInts(TransferSuppliesVariable, weekly.transferSupplies, count, NotSign);
        ReadInts(TransferArmyVariable, weekly.transferArmy, count, NotSign);
        ReadInts(TransferContentVariable, weekly.transferContent, count, NotSign);
        ReadBools(IsTemporaryVariable, weekly.isTemporary, count, NotSign);
        ReadBools(IsUpgradeBoughtVariable, weekly.isUpgradeBought, WeeklyIncomeManager.MAX_UPGRADES, NotSign);
        ReadBools(IsUnlockedVariable, weekly.isUnlocked, WeeklyIncomeManager.MAX_UPGRADES, NotSign);
        // The total is not saved but worked out from the transfers, so it is updated after the
        // last of their lists is read.
        weekly.UpdateWeeklyTotal();
    }

    private static void SaveHistory()
    {
        if (KingdomHistoryManager.instance is not { } history)
        {
            Missing(nameof(KingdomHistoryManager), "the chart's weeks are not saved");
            return;
        }
        // This order has to match HistoryVariables: weeks go to 440, gold to 441, supplies to 442,
        // army to 443 and contentment to 444. LoadHistory hands the columns to Record in the same
        // order.
        List<int>[] columns = [history.weekPlayed, history.goldByWeek, history.suppliesByWeek, history.armyByWeek, history.contentByWeek];
        for (var c = 0; c < columns.Length; c++)
        {
            var text = new StringBuilder();
            // The columns are growing lists, not fixed tables, so they are written whole and
            // LoadHistory reads them without a limit.
            foreach (var value in columns[c]) AppendInt(text, value, Comma);
            Vars.SetString(HistoryVariables[c], text.ToString());
        }
    }

    /// <summary>
    /// The chart's weeks as far as all five columns can be read; a save from before the chart
    /// travelled has none, and the history of the game left behind is not kept.
    /// </summary>
    private static void LoadHistory()
    {
        if (KingdomHistoryManager.instance is not { } history)
        {
            Missing(nameof(KingdomHistoryManager), "the chart's weeks are not loaded");
            return;
        }
        var columns = new List<string>[HistoryVariables.Length];
        // Starts at the largest integer so that the first column sets the figure and shorter ones
        // lower it. Columns of 12, 12, 12, 11 and 12 elements give 11 weeks, and one empty column
        // gives none.
        var weeks = int.MaxValue;
        for (var c = 0; c < columns.Length; c++)
        {
            columns[c] = Elements(HistoryVariables[c], Comma, int.MaxValue);
            weeks = Math.Min(weeks, columns[c].Count);
        }
        // Cleared before any value is parsed, so that if reading stops early the history holds
        // only weeks of this save.
        history.ClearHistory();
        var values = new int[columns.Length];
        for (var entry = 0; entry < weeks; entry++)
        {
            // All five figures of a week are parsed before Record is called, so a week is never
            // recorded in part. If entry 4 has an unreadable gold figure, the method returns with
            // entries 0 to 3 kept, even if entry 5 is readable.
            for (var c = 0; c < columns.Length; c++)
            {
                if (TryInt(columns[c][entry], out values[c])) continue;
                Log.Error($"Loading: entry {entry} of variable {HistoryVariables[c]} (the kingdom's history) is no number; the history ends before it.");
                return;
            }
            history.Record(values[0], values[1], values[2], values[3], values[4]);
        }
    }

    /// <summary>Each of the quest log's four sections opens with its header's toggle switched on.</summary>
    private void OpenQuestLogSections()
    {
        QuestLogSection[] sections = [QuestLogSection.Main, QuestLogSection.Side, QuestLogSection.Completed, QuestLogSection.Family];
        foreach (var section in sections)
        {
            // A section with no parent object in the scene is passed over, and the others are
            // still opened.
            if (QuestLogSections.Parent(World, section) is not { } parent) continue;
            foreach (var child in parent.Children)
            {
                // The first child with a toggle is taken for the header, and the break leaves any
                // toggles after it as they are. The header must therefore stay ahead of any other
                // child that has a toggle.
                if (child.GetComponent<Toggle>() is not { } toggle) continue;
                toggle.SetIsOn(true);
                break;
            }
        }
    }

    /// <summary>The task screen of the scene (its rows are copies of a row that holds a panel too, without a template).</summary>
    private TasksPanel? TaskScreen()
    {
        // Inactive objects are included because the task screen may be switched off while a save
        // loads.
        foreach (var panel in World.FindObjectsOfType<TasksPanel>(includeInactive: true))
            if (panel.taskPrefab is not null && !panel.IsDestroyed) return panel;
        // Null tells LoadTasksList to fill the table only and make no rows.
        return null;
    }

    private static bool IsQuestTitle(QuestManager quests, string title)
    {
        // The comparison is ordinal, so a difference in case or spacing makes a title unknown. The
        // loop is held to the array's length as well as to questCount.
        for (var row = 0; row < Count(quests.questCount, quests.questTitle.Length); row++)
            if (string.Equals(quests.questTitle[row], title, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Only a warning is logged and nothing is thrown, so one missing manager does not stop the
    /// other tables from being saved or loaded.
    /// </summary>
    private static void Missing(string manager, string consequence) =>
        Log.Warn($"Saved data: there is no {manager}; {consequence}.");
}
