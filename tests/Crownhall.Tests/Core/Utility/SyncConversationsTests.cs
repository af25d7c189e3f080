/*
 * Tests how a character who stands in two scenes keeps one conversation state across them. On
 * arrival `SyncConversations` looks up, by constant id, what the scene just left had stored, and
 * applies it to the conversation here. `Castle` sets up both scenes and a save system, `Hold`
 * writes a state and `State` reads it back as text. The log tells a lookup from a lookup that
 * found something, so tests count its lines as well as compare states.
 */
using Crownhall.Core.Utility;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Core.Utility;

public class SyncConversationsTests
{
    private const int GuardId = 30;
    /// <summary>
    /// Logged only when the lookup finds a state to apply, so its count is the number of
    /// conversations taken over.
    /// </summary>
    private const string Found = "Found save data in last scene, applying to self.";

    /// <summary>
    /// The guard stands in the hall (build index 1) and in the yard (2) under one constant id, holding
    /// a conversation of his own in each; the save system keeps the scenes left in a folder of its own.
    /// </summary>
    private sealed class Castle : IDisposable
    {
        /// <summary>
        /// Three options, so every state in these tests has three flags for on and three for
        /// chosen.
        /// </summary>
        private static readonly List<DialogueOption> Options = [new() { label = "A" }, new() { label = "B" }, new() { label = "C" }];

        public readonly UtilityWorld W = new();
        /// <summary>
        /// A new name for each instance keeps the saves of tests running side by side apart.
        /// </summary>
        public readonly string DataDir = Path.Combine(Path.GetTempPath(), "crownhall-sync-" + Guid.NewGuid().ToString("N"));
        public readonly SaveSystem Saves;

        public Castle(int guardId = GuardId)
        {
            W.World.Scenes.Add("Hall", 1, _ => Guard("GuardHall", guardId));
            W.World.Scenes.Add("Yard", 2, _ => Guard("GuardYard", guardId));
            // Created before the first scene is loaded, so it is already there when the hall is
            // first left.
            Saves = new SaveSystem(W.World, W.Runtime, DataDir);
            W.World.LoadScene("Hall");
        }

        public ConversationSystem Conversations => W.Runtime.Conversations;

        /// <summary>The conversation held, as the player left it: which options are on, which were chosen.</summary>
        public void Hold(string conversation, bool[] on, bool[] chosen)
        {
            // `CopyTo` writes into the remembered arrays themselves. The arrays passed in may be
            // no longer than the three options, or it throws.
            var memory = Conversations.Memory(conversation, Options);
            on.CopyTo(memory.On, 0);
            chosen.CopyTo(memory.Chosen, 0);
        }

        /// <summary>
        /// Null means the conversation has no memory at all, which is different from one whose
        /// options are all off.
        /// </summary>
        public string? State(string conversation) =>
            Conversations.TryGetMemory(conversation, out var m) ? $"{string.Join(",", m.On)} / {string.Join(",", m.Chosen)}" : null;

        public int Count(string line) => W.Log.Lines.Count(l => l == line);

        public void Dispose()
        {
            W.Dispose();
            // The folder may not exist if nothing was written to it, and `Directory.Delete` throws
            // for a missing one.
            if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        }

        /// <summary>
        /// Runs on each load of either scene. Only the conversation's name differs, and the shared
        /// id is what links the two guards.
        /// </summary>
        private void Guard(string conversation, int id)
        {
            var guard = W.World.CreateObject("Guard");
            guard.AddComponent<ConstantId>().constantID = id;
            guard.AddComponent<RememberConversation>().conversation = conversation;
            guard.AddComponent<SyncConversations>();
        }
    }

    /// <summary>
    /// The same state twice: as flags for `Hold` and, below, as the text `State` gives for them.
    /// </summary>
    private static readonly bool[] OnAfterHall = [true, false, true], ChosenAfterHall = [true, false, false];
    private const string AfterHall = "True,False,True / True,False,False";

    [Fact]
    public void On_arrival_the_conversation_takes_the_state_it_had_in_the_scene_just_left_each_way()
    {
        using var c = new Castle();
        c.Hold("GuardHall", OnAfterHall, ChosenAfterHall);

        c.W.World.LoadScene("Yard");

        Assert.Equal(AfterHall, c.State("GuardYard"));
        Assert.Contains($"Load data for scene Hall - 1, Searching for data ID: {GuardId}", c.W.Log.Lines);
        Assert.Equal(1, c.Count(Found));
        // `Guard` never sets these two fields, so the component must have found both on its own
        // object.
        var guard = c.W.World.Find("Guard")!.GetComponent<SyncConversations>()!;
        Assert.Equal(GuardId, guard.constantID);
        Assert.Same(c.W.World.Find("Guard")!.GetComponent<RememberConversation>(), guard.rememberConversation);

        // Option 2 turned back on in the yard and chosen there: the hall shows that when the king goes back.
        c.Conversations.SetOption("GuardYard", 1, true);
        // The memory handed out is the live one, so the write on the next line changes the yard's
        // state. On goes from True,False,True to all True, and chosen from True,False,False to
        // True,True,False.
        c.Conversations.TryGetMemory("GuardYard", out var yard);
        yard.Chosen[1] = true;
        c.W.World.LoadScene("Hall");

        Assert.Equal("True,True,True / True,True,False", c.State("GuardHall"));
        Assert.Contains($"Load data for scene Yard - 2, Searching for data ID: {GuardId}", c.W.Log.Lines);
    }

    [Fact]
    public void A_conversation_not_held_in_the_scene_left_leaves_the_one_here_as_it_is()
    {
        using var c = new Castle();
        // Only the yard's conversation has a state, so the hall has nothing to hand over when it
        // is left.
        c.Hold("GuardYard", OnAfterHall, ChosenAfterHall);

        c.W.World.LoadScene("Yard");

        Assert.Equal(AfterHall, c.State("GuardYard"));
        // The lookup still takes place and is logged. It just finds nothing, so the yard's state
        // is not overwritten with an empty one.
        Assert.Contains($"Load data for scene Hall - 1, Searching for data ID: {GuardId}", c.W.Log.Lines);
        Assert.Equal(0, c.Count(Found));
    }

    [Theory]
    [InlineData(GuardId, SceneChangeKind.Ordinary, true)]
    [InlineData(GuardId, SceneChangeKind.PlayerSwitch, true)]
    [InlineData(GuardId, SceneChangeKind.LoadingGame, false)]
    // Without a constant id the object cannot be told apart from any other.
    [InlineData(0, SceneChangeKind.Ordinary, false)]
    public void Only_an_object_with_a_constant_id_is_kept_in_step_and_not_while_a_game_is_loaded(int guardId, SceneChangeKind how, bool applied)
    {
        using var c = new Castle(guardId);
        c.Hold("GuardHall", OnAfterHall, ChosenAfterHall);

        c.W.World.LoadScene("Yard", how);

        // Null where nothing was applied: the yard's conversation was never held, and the arrival
        // must not create a memory for it.
        Assert.Equal(applied ? AfterHall : null, c.State("GuardYard"));
        Assert.Equal(applied ? 1 : 0, c.Count(Found));
        // In the rows that expect false, the search itself is skipped, not merely left without a
        // result.
        Assert.Equal(applied, c.W.Log.Lines.Any(l => l.StartsWith("Load data for scene Hall", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_loaded_game_shows_the_conversation_as_saved_not_as_the_scene_before_the_load_had_it()
    {
        using var c = new Castle();
        c.Hold("GuardHall", OnAfterHall, ChosenAfterHall);
        // This arrival copies the hall's state into the yard, so the yard has to be given its own
        // state afterwards.
        c.W.World.LoadScene("Yard");
        // In the yard everything is offered again; the save keeps that, and the hall as it was left.
        c.Hold("GuardYard", [true, true, true], [false, false, false]);
        Assert.True(c.Saves.Save(1, "#1").Succeeded);
        c.W.World.LoadScene("Hall");
        // Read after the return to the hall, since that arrival is an ordinary one and adds to the
        // count itself.
        var before = c.Count(Found);

        // Goes from the hall to the yard like an ordinary arrival, but the unchanged count shows
        // that nothing was taken over from the hall.
        Assert.True(c.Saves.Load(1).Succeeded);

        Assert.Equal("Yard", c.W.World.ActiveScene!.Name);
        Assert.Equal("True,True,True / False,False,False", c.State("GuardYard"));
        Assert.Equal(before, c.Count(Found));
    }

    [Fact]
    public void Each_arrival_is_looked_up_once_the_guards_of_the_scenes_left_no_longer_listen()
    {
        using var c = new Castle();
        c.Hold("GuardHall", OnAfterHall, ChosenAfterHall);

        foreach (var scene in new[] { "Yard", "Hall", "Yard" }) c.W.World.LoadScene(scene);

        // Split at spaces, "Load data for scene Hall - 1, ..." has the scene's name at index 4.
        // Arriving in Yard, Hall, Yard means leaving Hall, Yard, Hall. A guard of an earlier scene
        // that still listened would add lines of its own.
        Assert.Equal(["Hall", "Yard", "Hall"],
            c.W.Log.Lines.Where(l => l.StartsWith("Load data for scene", StringComparison.Ordinal)).Select(l => l.Split(' ')[4]));
        Assert.Equal(3, c.Count(Found));
    }
}
