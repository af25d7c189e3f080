using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Core.Queue.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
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
        Assert.Equal(["Stan(Clone)", "Alena(Clone)", "Goat Problem(Clone)"],
            Enumerable.Range(0, queue.queueUpdater).Select(i => queue.queueCharacterInstance[i]?.Name ?? "-"));
        Assert.Contains(log.Lines, l => l.Contains("Queue Up: no character is set", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("\"The Lost Cow\" is no quest of the catalogue", StringComparison.Ordinal));
        Assert.DoesNotContain("The Lost Cow", QuestLogManager.instance!.questRef);
        Assert.Equal("A new week, Your Majesty. The doors are open.", game.Runtime.Speech.Current?.Text);
    }
}
