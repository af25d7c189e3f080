using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Core.Queue.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;
using Crownhall.Tests.Queue;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>The weeks' content: whom it names must be there to come, and a name that is not there spoils only itself.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class WeekContentTests
{
    private static IEnumerable<(string List, ListAction Action)> EveryAction(AdventureRuntime runtime) =>
        runtime.Assets.Values.SelectMany(list => list.Actions.Select(action => (list.Name, action)));

    [Fact]
    public void Every_character_and_quest_the_lists_name_is_registered_and_in_the_catalogue()
    {
        var game = GameFixture.Start("ThroneRoom");
        var registry = ObjectReferences.instance!.allCharacters;
        var registeredIds = registry.Values.Select(c => c.GetComponent<ConstantId>()?.constantID ?? 0).Where(id => id != 0).ToHashSet();
        var quests = QuestManager.instance!;
        var wrong = new List<string>();

        foreach (var (list, action) in EveryAction(game.Runtime))
        {
            // Those who queue up or are sent away come back through the registry at a turn start.
            var comer = action switch
            {
                QueueUp q => (q.petitioner, q.constantID),
                AddToQueue a => (a.petitioner, a.constantID),
                _ => (null, -1),
            };
            if (comer.Item2 >= 0)
            {
                var name = comer.Item1?.Name;
                if (name is null && !registeredIds.Contains(comer.Item2)) wrong.Add($"{list}: {action.GetType().Name} names nobody (constant id {comer.Item2})");
                else if (name is not null && !registry.ContainsKey(name)) wrong.Add($"{list}: {name} is not a registered character");
            }
            if (action is UpdateArchives archives && quests.FindQuest(archives.questName) < 0)
                wrong.Add($"{list}: \"{archives.questName}\" is no quest of the catalogue");
            // A line said by a constant id needs someone of that id in the throne room.
            var speakerId = action switch
            {
                Speak s when s.parameterID < 0 => s.constantID,
                CharacterAction c when c.parameterID < 0 && c.petitioner is null => c.constantID,
                _ => 0,
            };
            if (speakerId > 0 && !registeredIds.Contains(speakerId)) wrong.Add($"{list}: {action.GetType().Name} names constant id {speakerId}, which no registered character has");
        }
        // The lookup finds a quest-giver's dialogue by its name, so every quest-giver's name is a quest.
        foreach (var (name, character) in registry)
            if (character.Tag == "Quest" && quests.FindQuest(name) < 0) wrong.Add($"{name} has a Quest tag but no quest of that name");

        Assert.Empty(wrong);
    }

    [Fact]
    public void A_week_naming_a_missing_character_or_quest_logs_it_and_the_rest_of_the_week_still_comes()
    {
        using var copy = new ContentCopy("weeks");
        var weeks = Path.Combine(copy.Root, "lists", "story", "WeekArrivals.yaml");
        const string Witch = "  - action: QueueUp\n    label: witch\n    petitioner: Alena\n";
        var text = File.ReadAllText(weeks);
        Assert.Contains(Witch, text);
        File.WriteAllText(weeks, text.Replace(Witch, Witch
            + "  - action: QueueUp\n    petitioner: Nobody of Nowhere\n"
            + "  - action: UpdateArchives\n    questName: The Lost Cow\n    addEntry: true\n", StringComparison.Ordinal));

        // The check names both at their lines.
        var problems = GameHost.Validate(copy.Root).Select(p => p.ToString()).ToArray();
        Assert.Contains(problems, p => p.Contains("WeekArrivals.yaml", StringComparison.Ordinal) && p.Contains("Nobody of Nowhere", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("WeekArrivals.yaml", StringComparison.Ordinal) && p.Contains("The Lost Cow", StringComparison.Ordinal));

        // Played anyway, week 1 logs what it could not do and goes on.
        var game = GameFixture.Start("ThroneRoom", copy.Root);
        using var log = new LogRecorder();
        game.Runtime.Runner.StopAll();
        game.Runtime.Variables.SetInt(TurnStart.TurnVariable, 1);
        game.Runtime.Variables.SetBool(TurnStart.StartOfTurnVariable, true);
        game.Runtime.Runner.Run(game.Runtime.FindSceneList("EnterThroneRoom")!.List);
        game.Frames(2);

        var queue = QueueManager.instance!;
        Assert.Equal(["Stan(Clone)", "Alena(Clone)", "Goat Problem(Clone)", "Tax Collector(Clone)", "Robbed Merchant(Clone)", "Divine Intervention(Clone)"],
            Enumerable.Range(0, queue.queueUpdater).Select(i => queue.queueCharacterInstance[i]?.Name ?? "-"));
        Assert.Contains(log.Lines, l => l.Contains("Queue Up: no character is set", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("\"The Lost Cow\" is no quest of the catalogue", StringComparison.Ordinal));
        Assert.DoesNotContain("The Lost Cow", QuestLogManager.instance!.questRef);
        Assert.Equal("A new week, Your Majesty. The doors are open.", game.Runtime.Speech.Current?.Text);
    }

    /// <summary>
    /// The characters heard in each week up to <paramref name="lastWeek"/>, in the order they came forward.
    /// <paramref name="beforeAudience"/> is told each week's number once its line stands and before anyone is heard.
    /// </summary>
    internal static List<string>[] PlayWeeks(GameFixture game, int lastWeek, bool lastAnswers = false, Action<int>? beforeAudience = null)
    {
        var runtime = game.Runtime;
        var queue = QueueManager.instance!;
        var heard = new List<string>[lastWeek + 1];
        for (var week = 0; week <= lastWeek; week++)
        {
            heard[week] = [];
            game.Seconds(8);
            beforeAudience?.Invoke(week);
            for (var turns = 0; queue.queueCount > 0; turns++)
            {
                Assert.True(turns < 30, $"week {week}: the audience never ends");
                var next = Enumerable.Range(0, queue.queueUpdater).Select(i => queue.queueCharacterInstance[i]).FirstOrDefault(o => o is { IsDestroyed: false });
                Assert.True(next is not null, $"week {week}: {queue.queueCount} still to be heard, but nobody stands in the line");
                var name = next!.Name;
                next.GetComponentInChildren<Hotspot>()!.OnPointerClick();
                for (var frame = 0; frame < 60 * 60 && !next.IsDestroyed; frame++)
                {
                    if (runtime.Speech.Current is not null) runtime.Speech.SkipCurrent();
                    if (runtime.Conversations.IsShowing) runtime.OptionsPanel.Choose(lastAnswers ? runtime.OptionsPanel.ShownOptions.Count - 1 : 0);
                    game.Frames(1);
                }
                Assert.True(next.IsDestroyed, $"week {week}: {name} never walked away");
                heard[week].Add(CloneName.Strip(name));
                // The empty line's list may let more in (the realm's business of the first week).
                for (var frame = 0; frame < 120; frame++)
                {
                    if (runtime.Speech.Current is not null) runtime.Speech.SkipCurrent();
                    game.Frames(1);
                }
            }
            if (week == lastWeek) break;
            runtime.Runner.Run(runtime.GetAsset("ConfirmWeek")!);
            game.Frames(200);
            Assert.Equal(week + 1, runtime.Variables.GetInt(TurnStart.TurnVariable));
        }
        return heard;
    }

    [Fact]
    public void Ten_weeks_on_the_first_answers_end_every_audience_keep_the_archives_and_offer_the_works()
    {
        var game = GameFixture.Start("ThroneRoom");

        var heard = PlayWeeks(game, 10);

        // The first day hears the villages and the realm's most pressing business; the tax collector, the merchant
        // and the preacher wait for week 1. Week 1 has no Stan: he holds the east post until week 3, and his news waits until week 4.
        // The shepherd and the headman come back with what their answer did; Lady Ilida because Stan's pigeon asked her.
        // Jarka of Belka asks again in week 3 for the witch nobody could send in week 0, and she is home in week 5;
        // the miller of Jablonka and Kaski's ploughman come back the week after the wedding, and a conjurer nobody asked comes to it.
        string[][] weeks =
        [
            ["Lost Pig", "Flooded Village", "Rats", "Lord Etton", "Holy Shrine", "Rado", "Radovian Bite", "Monsters"],
            ["Alena", "Goat Problem", "Tax Collector", "Robbed Merchant", "Divine Intervention"],
            ["Wolf Attack", "Lorsulia", "Fortune Teller", "Burning of Marzanna"],
            ["Stan", "Monsters", "Poverty in the Village", "Velek"],
            ["Wolf Attack", "Quartermaster Hela", "Stan", "Help with a Wedding", "Flood Damages"],
            ["Alena", "Lady Ilida", "Quartermaster Hela", "Angry Peasants"],
            ["Poverty in the Village", "Burning of Marzanna", "Quartermaster Hela", "The Wedding", "Mud Slide"],
            ["King Talys", "Stan"],
            ["Flood Damages", "The Wedding", "Aurelea", "Whose Baby", "Torlando the Wonderful"],
            ["Mud Slide", "Help with a Wedding", "Angry Peasants", "Stan"],
            ["The Promise", "Lord Etton"],
        ];
        Assert.Equal(weeks, heard.Select(h => h.ToArray()));

        // Every quest heard is in the archives once; those that have ended are completed, the rest run on.
        var quests = QuestManager.instance!;
        var logged = QuestLogManager.instance!.questRef.Where(q => q.Length > 0).ToArray();
        Assert.Equal(logged.Distinct(), logged);
        string[] running = ["The Promise", "Lorsulia", "Aurelea", "Battle with Atana", "Allies for Life", "Whose Baby"];
        string[] ended =
        [
            "Lost Pig", "Flooded Village", "Rats", "Holy Shrine", "Radovian Bite", "Tax Collector", "Robbed Merchant", "Divine Intervention",
            "Goat Problem", "Wolf Attack", "The Wedding", "Fortune Teller", "Poverty in the Village", "Monsters", "Help with a Wedding",
            "Angry Peasants", "Burning of Marzanna", "Flood Damages", "Mud Slide", "Torlando the Wonderful",
        ];
        Assert.Equal(running.Concat(ended).Order(), logged.Order());
        Assert.All(running, q => Assert.False(quests.isCompleted[quests.FindQuest(q)], q));
        Assert.All(ended, q => Assert.True(quests.isCompleted[quests.FindQuest(q)], q));
        // Smusk's silk dressed the wedding, with neither flowers nor band bought: a wedding, and Hagos keeps count.
        Assert.EndsWith("Hagos is an ally, and keeps count.", quests.questDescription[quests.FindQuest("The Wedding")], StringComparison.Ordinal);

        // The works asked for: the roof, the stalls, the theater, the flowers and the band; the fabric came from Smusk.
        Assert.Equal([true, true, true, true, false, true], WeeklyIncomeManager.instance!.isUnlocked.Take(6));
    }

    [Fact]
    public void Ten_weeks_on_the_last_answers_bring_back_those_turned_away()
    {
        var game = GameFixture.Start("ThroneRoom");

        var heard = PlayWeeks(game, 10, lastAnswers: true);

        // Stan stayed home from the east post, so he reports in week 1; the witch sent away comes back in week 4,
        // Rado turned down comes back when Radovia musters; nobody invited Lady Ilida.
        var quests = QuestManager.instance!;
        Assert.Equal(["Stan", "Alena", "Goat Problem", "Tax Collector", "Robbed Merchant", "Divine Intervention"], heard[1]);
        Assert.Equal(["Alena", "Wolf Attack", "Quartermaster Hela", "Help with a Wedding", "Flood Damages"], heard[4]);
        Assert.Equal(["Quartermaster Hela", "Angry Peasants"], heard[5]);
        // The miller turned away and Kaski's tax kept come back the week after the wedding, Kaski with torches.
        Assert.Equal(["Mud Slide", "Help with a Wedding", "Angry Peasants", "Stan", "Rado"], heard[9]);
        Assert.EndsWith("It pays its tax and remembers.", quests.questDescription[quests.FindQuest("Angry Peasants")], StringComparison.Ordinal);
        // Belka, left to bar its doors, asks again in week 3 and is told to hold on alone.
        Assert.Contains("Monsters", heard[3]);
        Assert.True(quests.isCompleted[quests.FindQuest("Monsters")]);
        Assert.Contains("Divine Intervention", QuestLogManager.instance!.questRef);
        Assert.False(quests.isCompleted[quests.FindQuest("Divine Intervention")]);
        Assert.True(quests.isCompleted[quests.FindQuest("Wolf Attack")]);
        Assert.True(quests.isCompleted[quests.FindQuest("Poverty in the Village")]);
        Assert.EndsWith("Hagos is no friend of Grevno.", quests.questDescription[quests.FindQuest("The Wedding")], StringComparison.Ordinal);
        // "Flowers will have to do": the flowers alone are offered for the wedding.
        Assert.Equal([true, true, true, true, false, false], WeeklyIncomeManager.instance!.isUnlocked.Take(6));
    }
}
