using System.Text.Json.Nodes;
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Screens;
using Crownhall.Tests.Queue;
using Crownhall.Week;

namespace Crownhall.Tests.Saves;

/// <summary>
/// A kingdom played for five weeks, with agents away, a lord allied, prisoners, the player's own
/// tasks in odd characters, quest log entries and transfers, saved to its file and loaded into a
/// game started afresh: the two are the same field by field, and the sixth week, played on the
/// same answers, ends the same in both.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class FiveWeeksRoundTripTests : IDisposable
{
    private const int Slot = 3;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "crownhall-round-trip-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>One running game on its own manual clock; the managers answer for the game stepped or woken last.</summary>
    private sealed class Kingdom
    {
        private readonly ManualClock _clock = new();

        public Kingdom(string dataDir)
        {
            Host = GameHost.Start(Repository.Content, dataDir, _clock, GameFixture.Read(Repository.Content));
            // The boot brings the services up and hands over to the main menu before anything else is loaded.
            GameFixture.HandOver(World, Frames);
        }

        public GameHost Host { get; }

        public World World => Host.World;

        public AdventureRuntime Runtime => Host.Runtime;

        public SaveSystem Saves => World.Service<SaveSystem>();

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                _clock.Advance(GameFixture.Step);
                World.Step();
            }
        }

        /// <summary>The week's audience heard on the first answer each time, then the week confirmed.</summary>
        public void PlayWeek()
        {
            World.MakeCurrent();
            var queue = QueueManager.instance!;
            var week = Runtime.Variables.GetInt(TurnStart.TurnVariable);
            Frames(8 * 60);
            for (var turns = 0; queue.queueCount > 0; turns++)
            {
                Assert.True(turns < 30, $"week {week}: the audience never ends");
                var next = Enumerable.Range(0, queue.queueUpdater).Select(i => queue.queueCharacterInstance[i]).FirstOrDefault(o => o is { IsDestroyed: false });
                Assert.True(next is not null, $"week {week}: {queue.queueCount} still to be heard, but nobody stands in the line");
                next!.GetComponentInChildren<Hotspot>()!.OnPointerClick();
                for (var frame = 0; frame < 60 * 60 && !next.IsDestroyed; frame++) Answer();
                Assert.True(next.IsDestroyed, $"week {week}: {next.Name} never walked away");
                for (var frame = 0; frame < 120; frame++) Answer();
            }
            Runtime.Runner.Run(Runtime.GetAsset("ConfirmWeek")!);
            Frames(200);
            Assert.Equal(week + 1, Runtime.Variables.GetInt(TurnStart.TurnVariable));
            // The new week's visitors have come in and the auto-save is written.
            Frames(8 * 60);
            Saves.FinishWrites();
        }

        /// <summary>The king goes to the scene and, a few seconds later, back up to the throne room.</summary>
        public void Visit(string scene)
        {
            World.MakeCurrent();
            World.LoadScene(scene);
            Frames(120);
            World.LoadScene("ThroneRoom");
            Frames(120);
        }

        private void Answer()
        {
            if (Runtime.Speech.Current is not null) Runtime.Speech.SkipCurrent();
            if (Runtime.Conversations.IsShowing) Runtime.OptionsPanel.Choose(0);
            Frames(1);
        }

        /// <summary>The state dump without what only says how long the game has run.</summary>
        public JsonObject Dump()
        {
            World.MakeCurrent();
            var dump = StateDump.Build(World);
            dump.Remove("frame");
            return dump;
        }
    }

    private static List<string> Differences(JsonNode? a, JsonNode? b, string path = "")
    {
        var found = new List<string>();
        if (a is JsonObject oa && b is JsonObject ob)
        {
            foreach (var key in oa.Select(p => p.Key).Union(ob.Select(p => p.Key)))
                found.AddRange(Differences(oa[key], ob[key], $"{path}/{key}"));
        }
        else if (a is JsonArray aa && b is JsonArray ab && aa.Count == ab.Count)
        {
            for (var i = 0; i < aa.Count; i++) found.AddRange(Differences(aa[i], ab[i], $"{path}[{i}]"));
        }
        else if (!JsonNode.DeepEquals(a, b))
        {
            found.Add($"{path}: {a?.ToJsonString() ?? "null"} <> {b?.ToJsonString() ?? "null"}");
        }
        return found;
    }

    /// <summary>Texts that hold the save's own separators, quotes and letters of other scripts.</summary>
    private static readonly string[] Tasks =
    [
        "Ask the smith ¬ about the gate, the moat, and the oil",
        "Write to \"King\" Talys: 'the silk, ¬ the band'",
        "Поговорить с Лорсулией · 婚礼 · Łódź ¬",
    ];

    /// <summary>In week 2 the king sends the witch off for five weeks, jails two, notes his tasks and sets up two transfers.</summary>
    private static void ThePlayersOwnBusiness(Kingdom k)
    {
        k.World.MakeCurrent();
        var send = new ActionList("SendTheWitch");
        send.Actions.Add(new AgentSend
        {
            numberOfAgents = 1,
            type = [AgentType.Witch, AgentType.None, AgentType.None],
            backIn = [5, 0, 0],
            holdDialogue = [k.Runtime.GetAsset("MonstersReturn"), null, null],
        });
        k.Runtime.Runner.Run(send);
        DungeonManager.instance!.Imprison("Tax Collector");
        DungeonManager.instance.Imprison("Fortune Teller");
        // As the task screen adds them: each with its row.
        var screen = k.World.FindObjectsOfType<TasksPanel>(includeInactive: true).Single(p => p.taskPrefab is not null);
        foreach (var task in Tasks) Assert.True(screen.AddTask(task));
        WeeklyIncomeManager.instance!.AddTransfer("Mill toll, \"Zoë's\" ¬ share", 3, -1, 0, 1, false);
        WeeklyIncomeManager.instance.AddTransfer("Ярмарка, one week", 5, 0, 0, 0, true);
        k.Frames(1);
    }

    /// <summary>The dump's fields that are no part of the kingdom: the moment of the last toast on the game's own clock, and a template looked up anew at every letter.</summary>
    private static readonly (string Manager, string Field)[] NotKept = [("NotificationPanel", "timeOfLastNotification"), ("LetterManager", "pigeon")];

    private static JsonObject Kept(Kingdom k)
    {
        var dump = k.Dump();
        foreach (var (manager, field) in NotKept) ((JsonObject)dump["managers"]![manager]!).Remove(field);
        return dump;
    }

    private static void AssertSame(JsonObject expected, JsonObject actual, string when)
    {
        var differences = Differences(expected, actual);
        Assert.True(differences.Count == 0, $"{when}, {differences.Count} fields differ:\n{string.Join("\n", differences.Take(40))}");
    }

    [Fact]
    public void Five_played_weeks_saved_and_loaded_are_the_same_kingdom_and_the_sixth_week_goes_on_identically()
    {
        var original = new Kingdom(Path.Combine(_dataDir, "original"));
        original.World.Random.Reseed(2031);
        original.World.LoadScene("ThroneRoom");
        for (var week = 0; week < 5; week++)
        {
            if (week == 2) ThePlayersOwnBusiness(original);
            original.PlayWeek();
        }
        Assert.True(original.Saves.Save(Slot, "#5").Succeeded);
        var saved = Kept(original);

        // The save file handed to a game started afresh in a data folder of its own, as a player shares one.
        var loaded = new Kingdom(Path.Combine(_dataDir, "loaded"));
        var file = loaded.Saves.PathOf(Slot)!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(original.Saves.PathOf(Slot)!, file);
        var result = loaded.Saves.Load(Slot);
        Assert.True(result.Succeeded, result.Message);
        loaded.Frames(2);
        AssertSame(saved, Kept(loaded), "after the load");

        // Week 6 in both, the king looking in on the prisoners (who face where chance turns them) before the audience.
        foreach (var k in new[] { original, loaded })
        {
            k.Visit("Dungeon");
            k.PlayWeek();
        }
        var originalWeek6 = Kept(original);
        Assert.Equal(6, (int)originalWeek6["variables"]!["0"]!);
        AssertSame(originalWeek6, Kept(loaded), "after week 6");
        Assert.Equal(original.World.Random.Next(int.MaxValue), loaded.World.Random.Next(int.MaxValue));
    }
}
