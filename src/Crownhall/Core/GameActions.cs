/*
 * Holds a fixed list of descriptions of story actions and looks one up by class name. The entries
 * are plain data: class names are strings, so renaming an action class raises no compile error
 * here and its entry has to be changed by hand. GameActionAttribute.Declare fills an action's
 * fields from the attribute on its class and does not consult this list, so a changed title,
 * description or category has to be made in both places to stay the same.
 */
namespace Crownhall.Core;

/// <summary>
/// Every action the story can call into the game with. Each class declares the same title,
/// description and category in its constructor; this table is what content tools and checks read.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// Each entry gives class, title, description, category, then IsCheck and HasParameter. The two
    /// flags are neighbouring bools, so swapping them compiles: AffectResource ends in 18, true,
    /// false, which makes it a check in category 18 without a parameter. The class name is the
    /// lookup key and need not resemble the title, as with CastleLocations, shown as "Show Map
    /// Location". The readonly field fixes the array but not its elements, so callers share one
    /// array and should not write to it.
    /// </summary>
    public static readonly GameActionInfo[] All =
    [
        new("AddToQueue", "Add To Queue", "This will add the character to the queue to return on another day.", 2, false, true),
        new("QueueWaiting", "Queue Waiting", "Checks through characters to see who is awaiting to queue up.", 2, false, false),
        new("QueueUp", "Queue Up", "This person will queue up in the Throne Room.", 2, false, false),
        new("UpdateQueue", "Update Queue", "Update queue with the selected character.", 2, false, true),
        new("WalkAway", "Walk Away", "Character walks away off the screen, updates queue info.", 2, false, true),
        new("GetCharInfo", "Get Char Info", "Grab character's quest/agent/lord info.", 2, false, true),
        new("GetParameter", "Get Parameter", "Get character parameter from global variable.", 2, false, true),
        new("AdvisorTip", "Advisor Tip", "Shows advisor tip!", 5, false, false),
        new("UpdateArchives", "Update Archives", "This action can Add, Update or Complete an Entry.", 5, false, false),
        new("TextPrompt", "Text Prompt", "Display a text prompt GUI.", 5, false, false),
        new("CreateSaveName", "Create Save Name", "Will create a name for save system.", 19, false, false),
        new("DeleteAllSaves", "Delete All Saves", "Deletes all player save data.", 19, false, false),
        new("EnableGameObject", "Activate or Deactivate Game Object", "Activates or deactivates a scene object, as the stock action does.", 19, false, false),
        new("ChangeInputMethod", "Change Input Method", "You can change input method.", 19, false, false),
        new("ChangeAmbientLight", "Change Ambient Light", "Allows you to change amient light.", 19, false, false),
        new("AffectResource", "Affect Resource", "This node will look at the quest giver and affect resources based on his Quest Component.", 18, true, false),
        new("AgentHire", "Agent Hire", "This allows you to hire selected agent.", 2, false, true),
        new("AgentSend", "Agent Send", "Sends appriopriate agent automatically.", 2, true, false),
        new("AgentRoom", "Agent Room", "Instantiates available agents in a room.", 2, false, true),
        new("LordAlliance", "Lord Alliance", "Affect this lords stats.", 2, false, true),
        new("AddTransfer", "Add Transfer", "Add transfer to weekly income.", 18, false, false),
        new("CalculateTax", "Calculate Tax", "Calcualte Tax based on content.", 18, false, false),
        new("Imprison", "Imprison", "This character will appear in the dungeons!", 2, false, true),
        new("SendLetter", "Send Letter", "Pigeon arrives with the inserted letter.", 5, false, false),
        new("CastleLocations", "Show Map Location", "Unlock selected castle location.", 5, false, false),
        new("UnlockUpgrade", "Unlock Upgrade", "Unlocks upgrade based on the array number in Weekly Income Manager", 5, false, false),
        new("UpdateTask", "Update Task", "This action can reveal a task or hide it.", 5, false, false),
        new("HighlightResourcePanel", "Highlight Resource Panel", "Highlight Resource Panel", 19, false, false),
        new("ActionAudioSignal", "Audio Signal", "Send a message to the sound system", 16, false, false),
        new("ActionAudioAmbience", "Audio Ambience", "Plays ambience through the sound events and sets its parameters.", 16, false, false),
        new("ActionAudioMusic", "Audio Music", "Plays or stops music through the sound events.", 16, false, false),
        new("ActionAudioSound", "Audio Sound", "Plays a sound through the sound events.", 16, false, false),
        new("ShowNotification", "Show Notification", "Raises a toast on the notification panel.", 5, false, false),
        new("UnlockAchievement", "Unlock Achievement", "Unlocks achievement.", 19, false, false),
    ];

    /// <summary>
    /// Scans from the top and returns the first entry whose class name matches exactly, including
    /// case, or null when none does, so callers have to handle null. Titles are not searched:
    /// "AgentHire" finds its entry, while "Agent Hire" gives null. Class names are unique in the
    /// list; a second entry under the same name would never be returned.
    /// </summary>
    public static GameActionInfo? Find(string className) => Array.Find(All, a => a.Class == className);
}
