using Crownhall.Core.Quests;

namespace Crownhall.Realm.Resources;

/// <summary>
/// The kingdom variable that holds the amount of each level, so balancing happens in the variable
/// table. Gold, supplies and army share one pair of tables, contentment has its own; the unique
/// amounts are the same for every resource and both ways.
/// </summary>
public static class TierVariables
{
    private static readonly int[] CommonTaken = [191, 192, 193, 194, 195, 243, 244, 245, 246, 247];
    private static readonly int[] CommonGiven = [196, 197, 198, 199, 200, 248, 249, 250, 251, 252];
    private static readonly int[] ContentTaken = [201, 202, 203, 204, 205, 253, 254, 255, 256, 257];
    private static readonly int[] ContentGiven = [258, 259, 260, 261, 262, 263, 264, 265, 266, 267];
    private const int FirstUnique = 206;

    /// <summary>The variable holding the amount of a change; -1 for a resource of no kind or a level that is none of the fifteen.</summary>
    public static int Of(QuestManager.ResourceType resource, AddRemove direction, Level level)
    {
        if (resource == QuestManager.ResourceType.None || level < Level.Level1 || level > Level.Unique5) return -1;
        if (level >= Level.Unique1) return FirstUnique + (level - Level.Unique1);
        var table = resource == QuestManager.ResourceType.Content
            ? direction == AddRemove.Add ? ContentGiven : ContentTaken
            : direction == AddRemove.Add ? CommonGiven : CommonTaken;
        return table[(int)level];
    }
}
