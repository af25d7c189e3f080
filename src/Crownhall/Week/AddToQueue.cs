using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Lords;
using Crownhall.Realm.Lords.Actions;

namespace Crownhall.Week;

/// <summary>
/// Sends a character away to come back to the throne room after some turns, and moves on the
/// dialogue of the quest it brings. A lord sent away is away from his seat meanwhile.
/// </summary>
[GameAction("Add To Queue", "This person will come back to the Throne Room after some turns.", 2)]
public sealed class AddToQueue : CharacterAction
{
    /// <summary>Turn starts until the character is back: 0 or 1 bring it at the next one.</summary>
    public int backIn;
    public bool dontUpdateDialogue;

    /// <summary>Not 0: the quest's dialogue track is set to this number instead.</summary>
    public int dialogueNumber;

    public SceneObject? character;

    public override float Run()
    {
        if (petitioner is null)
        {
            Log.Warn($"{Source}: Add To Queue: no character is set (constant id {constantID}, parameter {parameterID}).");
            return 0;
        }
        if (PendingQuestsManager.instance is not { } pending)
        {
            Log.Warn($"{Source}: Add To Queue: there is no pending-quests manager.");
            return 0;
        }
        var slot = Array.IndexOf(pending.characterSlot, null);
        if (slot < 0)
        {
            // Advancing the dialogue without the return would skip a visit the player never has.
            Log.Warn($"{Source}: Add To Queue: every pending place is taken; {petitioner.Name} does not come back.");
            return 0;
        }
        var name = ObjectReferences.GetRealName(petitioner.Name);
        character = TurnStart.RegisteredCharacter(name, $"{Source}: Add To Queue");
        if (character is null) return 0;

        var quests = QuestManager.instance;
        if (!dontUpdateDialogue && quests is not null) ForEachQuest(quests, name, row => quests.dialogueTrack[row]++);
        if (petitioner.Tag == "Lord" && LordManager.instance is { } lords) SendLordAway(lords, name);

        pending.characterSlot[slot] = character;
        pending.characterBackIn[slot] = backIn;
        if (dialogueNumber != 0 && quests is not null) ForEachQuest(quests, name, row => quests.dialogueTrack[row] = dialogueNumber);
        return 0;
    }

    private static void ForEachQuest(QuestManager quests, string title, Action<int> change)
    {
        for (var row = 0; row < QuestManager.MAX_QUESTS; row++)
            if (quests.questTitle[row] == title) change(row);
    }

    private static void SendLordAway(LordManager lords, string name)
    {
        for (var i = 0; i < LordManager.MAX_LORDS; i++)
        {
            if (lords.lordName[i] != name) continue;
            lords.isAway[i] = true;
            if (!lords.isInvited[i]) continue;
            lords.isInvited[i] = false;
            LordAlliance.BringPigeonsHome();
        }
    }
}
