using Crownhall.Core.Quests;

namespace Crownhall.Tests.Week;

/// <summary>A quest's row of the running catalogue read by its title, as the weeks' tests check what an answer wrote.</summary>
internal static class QuestLookup
{
    public static string Description(string quest) => QuestManager.instance!.questDescription[QuestManager.instance.FindQuest(quest)];

    public static bool Completed(string quest) => QuestManager.instance!.isCompleted[QuestManager.instance.FindQuest(quest)];
}
