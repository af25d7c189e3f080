using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure.Saves;

/// <summary>
/// A small game with a save system in a folder of its own: a variable of every kind, the hall
/// (the king, tagged as the player; a door; a guard holding a conversation) and the yard (a well).
/// </summary>
internal sealed class SaveWorld : IDisposable
{
    public const int Turn = 0, Gold = 1, Open = 2, Mood = 3, Rate = 4, Notes = 5;
    public const int KingId = 10, DoorId = 20, GuardId = 30, WellId = 40;

    private DateTime _now = new(2031, 3, 3, 9, 5, 0, DateTimeKind.Utc);

    public SaveWorld(string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "crownhall-saves-" + Guid.NewGuid().ToString("N"));
        Adventure = new AdventureWorld();
        Define(new Variable(Turn, "Turn", VariableKind.Integer));
        Define(new Variable(Gold, "Gold", VariableKind.Integer));
        Define(new Variable(Open, "Open", VariableKind.Boolean));
        Define(new Variable(Mood, "Mood", VariableKind.Popup, ["Calm", "Angry", "Glad"]));
        Define(new Variable(Rate, "Rate", VariableKind.Float));
        Define(new Variable(Notes, "Notes", VariableKind.String));
        World.Scenes.Add("Hall", 1, scene =>
        {
            var king = Make("King", scene, KingId, character: true);
            king.Tag = SaveSystem.PlayerTag;
            Make("Door", scene, DoorId);
            Make("Guard", scene, GuardId, character: true).AddComponent<RememberConversation>().conversation = "Guard";
        });
        World.Scenes.Add("Yard", 2, scene => Make("Well", scene, WellId));
        Saves = new SaveSystem(World, Runtime, DataDir, () => _now);
        World.LoadScene("Hall");
    }

    public string DataDir { get; }

    public AdventureWorld Adventure { get; }

    public World World => Adventure.World;

    public AdventureRuntime Runtime => Adventure.Runtime;

    public VariableTable Variables => Runtime.Variables;

    public SaveSystem Saves { get; }

    public string Folder => Saves.ProfileFolder!;

    public SceneObject Object(string name) => World.FindIncludingInactive(name)!;

    /// <summary>Moves the files' clock on, so that each save is newer than the last.</summary>
    public void Later(int minutes = 1) => _now = _now.AddMinutes(minutes);

    /// <summary>The guard's conversation, held once: options 1 and 3 on, the second chosen.</summary>
    public ConversationMemory HoldGuardConversation()
    {
        var options = new List<DialogueOption> { new() { label = "A" }, new() { label = "B" }, new() { label = "C" } };
        var memory = Runtime.Conversations.Memory("Guard", options);
        memory.On[1] = false;
        memory.Chosen[1] = true;
        return memory;
    }

    /// <summary>Every value the game holds that a save carries, as text, to tell whether a load changed anything.</summary>
    public string State()
    {
        var parts = new List<string> { World.ActiveScene?.Name ?? "" };
        parts.AddRange(Variables.All.Select(v => v.ToString()));
        foreach (var root in World.ActiveScene!.RootObjects)
            parts.Add($"{root.Name} {root.ActiveSelf} {root.Position}");
        foreach (var (name, m) in Runtime.Conversations.Memories.OrderBy(p => p.Key, StringComparer.Ordinal))
            parts.Add($"{name} {string.Join(",", m.On)} {string.Join(",", m.Chosen)}");
        parts.Add("carried " + string.Join(",", Runtime.Inventory.Items));
        return string.Join("\n", parts);
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the system: the temporary folder is cleared in time.
        }
    }

    private void Define(Variable v) => Variables.Define(v);

    private SceneObject Make(string name, Scene scene, int id, bool character = false)
    {
        var o = World.CreateObject(name, scene: scene);
        o.AddComponent<ConstantId>().constantID = id;
        if (character) o.AddComponent<Character>();
        return o;
    }
}
