/*
 * Holds the game's action classes to a hand-written table, in both directions. Registered collects
 * the classes the game adds to the platform's, Actions joins their names with the table's, and the
 * theory runs once for each name. A case first finds the class and its row, then compares the
 * GameAction attribute, and last builds an instance to see that it carries the same values. Texts
 * are compared letter for letter, so changing a title or description in a class means changing its
 * row too.
 */
using System.Reflection;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;

namespace Crownhall.Tests.Core;

/// <summary>Every action class the game registers declares the editor's title, help text and category it is known by.</summary>
public class GameActionsTests
{
    /// <summary>
    /// What one class must show. Title, Description and Category are expected both on the attribute
    /// and on an instance; IsCheck means that the class derives from CheckAction, and HasParameter
    /// that it has a public instance field named parameterID.
    /// </summary>
    private sealed record Row(string Title, string Description, int Category, bool IsCheck, bool HasParameter);

    // The game's actions as they are written so far; a new action class gets its row here.
    private static readonly Dictionary<string, Row> Known = new(StringComparer.Ordinal)
    {
        ["QueueUp"] = new("Queue Up", "This person will queue up in the Throne Room.", 2, false, false),
        ["UpdateQueue"] = new("Update Queue", "Update queue with the selected character.", 2, false, true),
        ["WalkAway"] = new("Walk Away", "Character walks away off the screen, updates queue info.", 2, false, true),
        ["LordAlliance"] = new("Lord Alliance", "Affect this lords stats.", 2, false, true),
        ["AddTransfer"] = new("Add Transfer", "Add transfer to weekly income.", 18, false, false),
        ["CalculateTax"] = new("Calculate Tax", "Calcualte Tax based on content.", 18, false, false),
        ["ShowNotification"] = new("Show Notification", "Raises a toast on the notification panel.", 5, false, false),
        ["AffectResource"] = new("Affect Resource", "This node will look at the quest giver and affect resources based on his Quest Component.", 18, true, false),
        ["AgentHire"] = new("Agent Hire", "This allows you to hire selected agent.", 2, false, true),
        ["AgentSend"] = new("Agent Send", "Sends appriopriate agent automatically.", 2, true, false),
        ["AgentRoom"] = new("Agent Room", "Instantiates available agents in a room.", 2, false, true),
        ["CastleLocations"] = new("Show Map Location", "Unlock selected castle location.", 5, false, false),
        ["Imprison"] = new("Imprison", "This character will appear in the dungeons!", 2, false, true),
        ["SendLetter"] = new("Send Letter", "Pigeon arrives with the inserted letter.", 5, false, false),
        ["QueueWaiting"] = new("Queue Waiting", "Fills the Throne Room's line at the start of a turn, or rebuilds it.", 2, false, false),
        ["AddToQueue"] = new("Add To Queue", "This person will come back to the Throne Room after some turns.", 2, false, true),
        ["GetCharInfo"] = new("Get Character Info", "Finds what the clicked character says now and starts it.", 19, false, true),
        ["AdvisorTip"] = new("Advisor Tip", "The advisor offers a tip the next time he is clicked.", 19, false, false),
        ["GetParameter"] = new("Get Parameter", "Passes the character being talked to into the list's first parameter.", 19, false, true),
        ["UpdateArchives"] = new("Update Archives", "This action can Add, Update or Complete an Entry.", 5, false, false),
        ["HighlightResourcePanel"] = new("Highlight Resource Panel", "Highlight Resource Panel", 19, false, false),
        ["UnlockUpgrade"] = new("Unlock Upgrade", "Unlocks upgrade based on the array number in Weekly Income Manager", 5, false, false),
        ["UpdateTask"] = new("Update Task", "This action can reveal a task or hide it.", 5, false, false),
        ["UnlockAchievement"] = new("Unlock Achievement", "Unlocks achievement.", 19, false, false),
        ["ShowAchievements"] = new("Show Achievements", "Opens the achievements screen.", 19, false, false),
        ["TextPrompt"] = new("Text Prompt", "Shows a text and waits until the player closes it.", 19, false, false),
        ["EnableGameObject"] = new("Enable Game Object", "Activates or deactivates the selected object.", 19, false, false),
        ["ChangeAmbientLight"] = new("Change Ambient Light", "Changes the ambient light colour of the scene.", 19, false, false),
        ["ChangeInputMethod"] = new("Change Input Method", "Changes the input method to mouse and keyboard or to a controller.", 19, false, false),
        ["CreateSaveName"] = new("Create Save Name", "Creates the name of the next save from the turn, the date and the time.", 18, false, false),
        ["DeleteAllSaves"] = new("Delete All Saves", "Deletes all player save data.", 19, false, false),
        ["ActionAudioSignal"] = new("Audio Signal", "Send a message to the sound system", 16, false, false),
        ["ActionAudioAmbience"] = new("Sound bank: Ambience", "Play ambience and/or set ambience parameters.", 16, false, false),
        ["ActionAudioMusic"] = new("Sound bank: Music", "Play or stop music.", 16, false, false),
        ["ActionAudioSound"] = new("Sound bank: Sound", "Play a sound.", 16, false, false),
        ["AutoSave"] = new("Auto Save", "Saves the game in the auto-save slot; the file is written off the frame.", 18, false, false),
        ["WeighAtana"] = new("Weigh Atana", "Decides the battle on the field of Atana and charges its cost.", 18, true, false),
        ["WeighSiege"] = new("Weigh Siege", "Decides the siege of Grevno and sets the ending.", 18, true, false),
        ["BeginNewGame"] = new("Begin New Game", "Resets the kingdom's variables and conversations for a new game.", 15, false, false),
    };

    /// <summary>The game's own registered action classes by name.</summary>
    private static Dictionary<string, Type> Registered()
    {
        // The platform's classes are gathered as types, not names, so a game class that shares its
        // name with a platform action still counts as the game's own.
        var platform = TypeRegistry.WithPlatform().Actions.Values.ToHashSet();
        // Keyed by the class name, not by the key of the registry. ToDictionary throws on a
        // repeated key, so two game classes of the same name, or one class registered twice, would
        // stop the tests here.
        return GameHost.Types().Actions.Values.Where(t => !platform.Contains(t)).ToDictionary(t => t.Name, StringComparer.Ordinal);
    }

    // Every class registered and every row known: a class without a row and a row without a class both fail.
    public static TheoryData<string> Actions() => [.. Registered().Keys.Union(Known.Keys).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Each name is a case of its own, so one faulty class does not hide the results of the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void A_registered_action_class_declares_its_row_and_its_constructor_shows_it(string name)
    {
        // A name comes from the registry, the table or both, so at most one of these two lookups
        // can fail, and its message tells which side is missing.
        Assert.True(Registered().TryGetValue(name, out var type), $"{name} has a row but no registered action class");
        Assert.True(Known.TryGetValue(name, out var row), $"{name} has no row in the table of the game's actions");
        // Read from the type before any instance exists, so a class without the attribute fails
        // with its name in the message and not inside a constructor.
        var info = GameActionAttribute.Of(type);
        Assert.True(info is not null, $"{name} declares no [GameAction]");
        // Compared as one tuple, so a failure shows the title, description and category together.
        Assert.Equal((row.Title, row.Description, row.Category), (info.Title, info.Description, info.Category));

        // Needs a constructor without parameters; CreateInstance throws for a class that lacks
        // one, and the cast throws for one that is no ListAction.
        var action = (ListAction)Activator.CreateInstance(type)!;
        // Finds public instance fields only, inherited ones included. A private field or a
        // property of this name gives null and counts as having no parameter.
        var parameterID = type.GetField("parameterID", BindingFlags.Public | BindingFlags.Instance);
        var isCheck = action is CheckAction;
        // The instance must repeat what the attribute declares and be displayed as well: QueueUp,
        // for example, has to give "Queue Up", its help text, 2 and true.
        Assert.Equal((row.Title, row.Description, row.Category, true), (action.title, action.description, action.category, action.isDisplayed));
        Assert.Equal(row.IsCheck, isCheck);
        // The number of sockets follows from the base class: AffectResource, a CheckAction, must
        // have 2, while QueueUp must have 1.
        Assert.Equal(isCheck ? 2 : 1, action.numSockets);
        Assert.Equal(row.HasParameter, parameterID is not null);
        // On a fresh instance the field must hold -1. AgentHire is held to this; QueueUp has no
        // such field, so the check is passed over.
        if (parameterID is not null) Assert.Equal(-1, parameterID.GetValue(action));
    }
}
