/*
 * Fills the game's managers to their limits, then times SaveCustomData copying that state into the
 * variable table and back out. Setup starts the game first, since the managers are reached through
 * their static instances, and ends with one WriteAll. Both benchmarks work on that same game:
 * writing turns the managers' state into variables, and reading rebuilds the managers from what
 * was last written.
 */
using BenchmarkDotNet.Attributes;
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Lords;
using Crownhall.Saves;
using Crownhall.Week;

namespace Crownhall.Bench;

/// <summary>
/// A full kingdom carried through the kingdom variables: every table full (twenty in line, fifty
/// returning, 99 tasks, 100 transfers, every quest logged with a grown description, 200 weeks of
/// history). Writing is what happens before a save; reading, with the task rows and quest log
/// entries rebuilt, after a load.
/// </summary>
[MemoryDiagnoser]
public class SaveCustomDataBenchmarks
{
    private ThroneRoomGame _game = null!;
    private SaveCustomData _saver = null!;
    private VariableTable _variables = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = _game = new ThroneRoomGame();
        _variables = game.Host.Runtime.Variables;
        _saver = game.Host.World.FindObjectOfType<SaveCustomData>()!;
        var registry = ObjectReferences.instance!;
        var characters = registry.characterValues;
        var queue = QueueManager.instance!;
        for (var i = 0; i < QueueManager.MAX_QUEUE_SLOTS; i++)
        {
            queue.queueSlot[i] = true;
            // The modulo starts again at the first character when there are fewer characters than
            // places, so one may stand in several.
            queue.queueCharacter[i] = characters[i % characters.Count];
        }
        // The slots above were filled directly and not through QueueUp, so both counters have to
        // be set by hand to agree with them.
        queue.queueUpdater = queue.queueCount = QueueManager.MAX_QUEUE_SLOTS;
        var pending = PendingQuestsManager.instance!;
        for (var i = 0; i < PendingQuestsManager.MAX_PENDING_QUESTS; i++)
        {
            pending.characterSlot[i] = characters[i % characters.Count];
            pending.characterBackIn[i] = i;
        }
        var quests = QuestManager.instance!;
        var log = QuestLogManager.instance!;
        for (var row = 0; row < quests.questCount; row++)
        {
            log.AddEntry(quests.questTitle[row]!);
            // The entry is added first so that the update has one to work on, found by the same
            // quest title.
            log.UpdateEntry(quests.questTitle[row]!, "The king heard them out, and sent word ¬ to the village.", -1);
        }
        var lords = LordManager.instance!;
        for (var i = 0; i < LordManager.MAX_LORDS; i++) lords.lordSpecial[i] = "Owes the crown, and knows it.";
        var agents = AgentManager.instance!;
        for (var i = 0; i < agents.agentCount; i++) agents.holdDialogue[i] = registry.actionListValues[i % registry.actionListValues.Count];
        var dungeon = DungeonManager.instance!;
        for (var i = 0; i < DungeonManager.MAX_PRISONERS; i++) dungeon.prisoner[i] = characters[i % characters.Count].Name;
        var tasks = TasksManager.instance!;
        // Counts from 1 to MostTasks inclusive, so the number of tasks is exactly MostTasks and
        // the titles start at Task 1.
        for (var i = 1; i <= TasksManager.MostTasks; i++) tasks.AddTask($"Task {i}: ask Stan ¬ and Rado, then the monk", null);
        var weekly = WeeklyIncomeManager.instance!;
        // Varies sign and size from row to row: transfer 9 gets 9, -9, 2, -4 and false.
        for (var i = 0; i < WeeklyIncomeManager.MAX_TRANSFERS; i++) weekly.AddTransfer($"Transfer {i}", i, -i, i % 7, -(i % 5), i % 2 == 0);
        var history = KingdomHistoryManager.instance!;
        for (var week = 0; week < 200; week++) history.Record(week, 100 + week, 50 - week, 20 + week % 9, 60);
        // ReadAFullKingdom needs this write, because BenchmarkDotNet by default runs each
        // benchmark in its own process, where WriteAFullKingdom has not run before it.
        _saver.WriteAll(1);
        Console.WriteLine($"// The kingdom's saved lists hold {SavedCharacters()} characters.");
    }

    [Benchmark]
    public int WriteAFullKingdom()
    {
        // Nothing changes the managers between calls, so each call writes the same full state over
        // the last.
        _saver.WriteAll(1);
        return _variables.GetString(SaveCustomData.TaskVariable).Length;
    }

    /// <summary>With one still frame after it (a few microseconds), so the task rows it replaced leave the world.</summary>
    [Benchmark]
    public int ReadAFullKingdom()
    {
        _saver.ReadAll();
        _game.Frame();
        return TasksManager.instance!.taskCount;
    }

    /// <summary>
    /// Adds up the text length of the string variables, in characters and not bytes; other kinds
    /// are left out.
    /// </summary>
    private long SavedCharacters()
    {
        long total = 0;
        foreach (var v in _variables.All)
            if (v.Kind == VariableKind.String) total += v.TextValue.Length;
        return total;
    }
}
