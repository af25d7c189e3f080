using Crownhall.Platform.Engine;

namespace Crownhall.Core.Quests;

/// <summary>
/// The characters sent away who come back to the throne room after some turns: slot i holds a
/// character template (null: free) and the turns left before it returns.
/// </summary>
public sealed class PendingQuestsManager : Manager<PendingQuestsManager>
{
    public static readonly int MAX_PENDING_QUESTS = 50;

    public SceneObject?[] characterSlot = new SceneObject?[MAX_PENDING_QUESTS];
    public int[] characterBackIn = new int[MAX_PENDING_QUESTS];

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(PendingQuestsManager), () => world.GetSingleton<PendingQuestsManager>()?.ClearPendingQuestManager());

    /// <summary>Empties every slot.</summary>
    public void ClearPendingQuestManager()
    {
        Array.Clear(characterSlot);
        Array.Clear(characterBackIn);
    }
}
