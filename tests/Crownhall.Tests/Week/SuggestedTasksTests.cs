/*
 * Runs shipped action lists that put a question to the player and checks which tasks end up on the
 * TasksManager's list. Play drives such a list frame by frame and picks an answer, and Listed
 * reads back what was noted. The tests cover the language of the text, repeats, a full list,
 * saving and loading, and the rows of the task screen. TasksManager is a static instance, so the
 * class sits in the world test collection and each test opens its own Court.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Crownhall.Tests.Queue;
using Crownhall.Tests.Realm;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>
/// Tasks suggested at court: the advisor's week 3 tip, answered "Note it down.", puts its text on the
/// player's own list in the player's language, once, where the task screen and the saves find it.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class SuggestedTasksTests
{
    private const string Tip = "AdvisorTipAccounts";
    private const string TipTask = "Read the accounts before confirming the week.";
    /// <summary>
    /// Zero-based positions of the two answers in the options panel, passed to Choose and used to
    /// index the labels Play returns.
    /// </summary>
    private const int NoteItDown = 0;
    private const int NoNeed = 1;

    private static TasksManager Tasks => TasksManager.instance!;

    /// <summary>
    /// Tasks occupy slots 1 to taskCount, so slot 0 is skipped and whatever lies beyond the count
    /// is ignored.
    /// </summary>
    private static string[] Listed() => Tasks.task.Skip(1).Take(Tasks.taskCount).ToArray();

    /// <summary>Plays a shipped list, skipping its lines and giving the answer to its question; returns the answers shown.</summary>
    private static string[] Play(Court court, string listName, int answer)
    {
        var runtime = court.Runtime;
        var list = runtime.GetAsset(listName) ?? throw new InvalidOperationException($"no list {listName}");
        runtime.Runner.Run(list);
        string[]? shown = null;
        // The limit of 600 frames turns a list that never finishes into a failed assertion instead
        // of an endless loop.
        for (var frame = 0; frame < 600 && runtime.Runner.IsRunning(list); frame++)
        {
            if (runtime.Speech.Current is not null) runtime.Speech.SkipCurrent();
            // The panel takes its labels a frame after the question is put.
            if (runtime.Conversations.IsShowing && runtime.OptionsPanel.ShownOptions.Count > 0)
            {
                // Copied into a new array before choosing, so the labels outlast the question. If
                // a list asked several questions, only the last set would be returned.
                shown = [.. runtime.OptionsPanel.ShownOptions];
                Assert.True(runtime.OptionsPanel.Choose(answer));
            }
            court.Frames(1);
        }
        Assert.False(runtime.Runner.IsRunning(list), $"{listName} did not finish");
        return shown ?? throw new InvalidOperationException($"{listName} asks nothing");
    }

    [Theory]
    [InlineData(0, NoteItDown, "Note it down.", TipTask)]
    [InlineData(2, NoteItDown, "Qu'on le note.", "Lire les comptes avant de confirmer la semaine.")]
    [InlineData(6, NoteItDown, "書き留めておけ。", "週を確定する前に帳簿を読む。")]
    [InlineData(0, NoNeed, "No need.", null)]
    public void The_tip_noted_down_goes_on_the_list_in_the_player_s_language_and_declined_adds_nothing(int language, int answer, string shownAnswer, string? noted)
    {
        using var court = new Court();
        court.Runtime.Language = language;
        // Puts a first task in slot 1 by calling NoteSuggestedTask by name, as an action list
        // does. The tip must then land in slot 2, or leave slot 1 alone when declined.
        court.Run(new CallMethod { objectName = "TasksManager", component = nameof(TasksManager), method = nameof(TasksManager.NoteSuggestedTask), argument = "Ask Stan about the walls." });

        var shown = Play(court, Tip, answer);

        Assert.Equal(2, shown.Length);
        Assert.Equal(shownAnswer, shown[answer]);

        // A text without a line of its own is given as written; the tip takes the next slot after it.
        string[] expected = noted is null ? ["Ask Stan about the walls."] : ["Ask Stan about the walls.", noted];
        Assert.Equal(expected, Listed());
    }

    [Fact]
    public void The_same_tip_is_noted_once_and_again_only_after_the_player_deleted_it()
    {
        using var court = new Court();
        Play(court, Tip, NoteItDown);
        Tasks.AddTask("Feed the hounds", null);
        Play(court, Tip, NoteItDown);
        // The second playing finds the tip still listed and adds nothing, so there are two tasks
        // and not three.
        Assert.Equal([TipTask, "Feed the hounds"], Listed());

        // Deleting slot 1 moves the hounds up from slot 2 to slot 1, so the tip, now allowed
        // again, is appended after them.
        Tasks.DeleteTask(1);
        Play(court, Tip, NoteItDown);

        Assert.Equal(["Feed the hounds", TipTask], Listed());
    }

    [Fact]
    public void Stan_s_muster_notes_both_the_army_and_the_pigeons()
    {
        using var court = new Court();
        Play(court, "StanMusterTasks", NoteItDown);

        Assert.Equal(["Raise an army before Radovia marches.", "Send pigeons to the lords for allies."], Listed());
    }

    [Fact]
    public void A_full_list_notes_nothing_and_says_why()
    {
        using var court = new Court();
        for (var i = 1; i <= TasksManager.MostTasks; i++) Tasks.AddTask($"Task {i}", null);

        Play(court, Tip, NoteItDown);

        Assert.Equal(TasksManager.MostTasks, Tasks.taskCount);
        // Searches the whole array and not only the counted part, so a tip written beyond the
        // limit would also be found.
        Assert.DoesNotContain(TipTask, Tasks.task);
        Assert.Contains(court.Log.Lines, l => l.Contains("list is full", StringComparison.Ordinal));
    }

    [Fact]
    public void A_noted_tip_is_saved_with_the_game_and_loaded_back()
    {
        using var court = new Court();
        court.Runtime.Language = 4;
        Play(court, Tip, NoteItDown);
        var snapshot = court.Runtime.Saves.Save(court.Vars);
        // The list is emptied after saving, so the text found after loading can only have come
        // from the snapshot.
        Tasks.ClearTasks();

        court.Runtime.Saves.Load(court.Vars, snapshot);

        Assert.Equal(["Читать счета, прежде чем подтвердить неделю."], Listed());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_task_screen_shows_a_noted_tip_when_it_next_opens(bool openedBefore)
    {
        using var court = new Court();
        var screen = court.World.FindIncludingInactive("Tasks")!;
        var menu = screen.GetComponent<Menu>()!;
        // An earlier opening leaves the screen with a row already made for the hounds, so the
        // later opening has to add to existing rows rather than start from none.
        if (openedBefore)
        {
            menu.TurnOn();
            court.Frames(1);
            screen.GetComponent<TasksPanel>()!.AddTask("Feed the hounds");
            menu.TurnOff();
            court.Frames(1);
        }
        Play(court, Tip, NoteItDown);

        menu.TurnOn();
        court.Frames(1);

        // The newest task is in the last slot: 1 on a fresh list, 2 after the hounds. The same
        // number finds its row and is shown as "1." or "2.".
        var slot = Tasks.taskCount;
        var row = Tasks.taskGORef[slot];
        Assert.NotNull(row);
        Assert.True(row.ActiveInHierarchy);
        Assert.Equal(TipTask, row.Children[1].GetComponent<TextInput>()!.text);
        Assert.Equal($"{slot}.", row.FindChild("Number")!.GetComponent<Label>()!.text);
        // One row per task, leaving out destroyed ones, so reopening must not duplicate the row
        // made earlier.
        Assert.Equal(openedBefore ? 2 : 1, court.World.FindIncludingInactive("TaskList")!.Children.Count(r => r.Name == "TaskRow" && !r.IsDestroyed));
    }
}
