/*
 * Works the throne room's task screen and checks it against the task table in TasksManager. Open
 * turns the screen on and returns its panel; adding and deleting go through the panel, while the
 * results are read from the table's texts, row references and count. Slots are numbered from 1,
 * and a text and its row share the same slot, so the two arrays must move together. The table
 * outlives the scene, but the rows do not.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Crownhall.Tests.Queue;
using Crownhall.Week;
using Crownhall.Week.Actions;

namespace Crownhall.Tests.Screens;

/// <summary>The task screen of the shipped throne room and the task table behind it.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class TasksPanelTests
{
    private readonly GameFixture _game = GameFixture.Start("ThroneRoom");

    private static TasksManager Tasks => TasksManager.instance!;

    /// <summary>
    /// The screen is off at first, so inactive objects are searched. Call it again after a scene
    /// change, as the earlier panel went with its scene.
    /// </summary>
    private TasksPanel Open()
    {
        var screen = _game.World.FindIncludingInactive("Tasks")!;
        screen.GetComponent<Menu>()!.TurnOn();
        _game.Frames(1);
        return screen.GetComponent<TasksPanel>()!;
    }

    /// <summary>
    /// The field is found by its place as the second child, so changing the order within the row
    /// template breaks this.
    /// </summary>
    private static TextInput Field(SceneObject row) => row.Children[1].GetComponent<TextInput>()!;

    /// <summary>
    /// Includes slot 0, which stays empty, so Texts(4) gives five entries.
    /// </summary>
    private static string[] Texts(int upTo) => Tasks.task.Take(upTo + 1).ToArray();

    [Fact]
    public void Three_tasks_fill_slots_one_to_three_and_deleting_the_second_moves_the_third_up()
    {
        var panel = Open();
        foreach (var text in new[] { "Fix the roof", "Ask Stan", "Buy flowers" }) Assert.True(panel.AddTask(text));
        Assert.Equal(["", "Fix the roof", "Ask Stan", "Buy flowers", ""], Texts(4));
        // Kept from before the deletion to show that the same row object moves to slot 2 and is
        // renumbered, not replaced by a new one.
        var third = Tasks.taskGORef[3]!;

        panel.DeleteTask(Tasks.taskGORef[2]!);
        _game.Frames(1);

        Assert.Equal(["", "Fix the roof", "Buy flowers", "", ""], Texts(4));
        Assert.Equal(2, Tasks.taskCount);
        Assert.Same(third, Tasks.taskGORef[2]);
        Assert.Null(Tasks.taskGORef[3]);
        Assert.Equal("2.", third.FindChild("Number")!.GetComponent<Label>()!.text);
        // A deleted row may still be listed among the children, so destroyed ones are left out of
        // the count.
        Assert.Equal(2, _game.World.FindIncludingInactive("TaskList")!.Children.Count(r => r.Name == "TaskRow" && !r.IsDestroyed));
    }

    [Fact]
    public void An_added_task_stays_empty_until_its_field_is_edited_and_the_edit_is_kept_when_editing_ends()
    {
        var panel = Open();
        panel.AddTask("");
        var field = Field(Tasks.taskGORef[1]!);
        Assert.True(field.Focused);
        Assert.Equal("", Tasks.task[1]);

        _game.World.Input.Type("Починить крышу");
        _game.Frames(1);
        // Typed text stays in the field until Enter ends the editing; only then does it reach the
        // table.
        Assert.Equal("", Tasks.task[1]);
        _game.World.Input.PressKey("Enter");
        _game.Frames(1);

        Assert.Equal("Починить крышу", Tasks.task[1]);
        // Enter must end the editing only, not close the screen as well.
        Assert.True(_game.World.FindIncludingInactive("Tasks")!.ActiveSelf);
    }

    [Fact]
    public void The_hundredth_task_is_refused_with_a_notice_and_the_table_keeps_its_99()
    {
        var panel = Open();
        // Fills slots 1 to 99, which is as far as tasks go.
        for (var i = 1; i <= TasksManager.MostTasks; i++) Assert.True(panel.AddTask($"Task {i}"));
        var notice = _game.World.FindIncludingInactive("TasksFull")!;
        Assert.False(notice.ActiveSelf);

        Assert.False(panel.AddTask("One too many"));

        Assert.Equal(99, Tasks.taskCount);
        Assert.Equal("Task 99", Tasks.task[99]);
        Assert.DoesNotContain("One too many", Tasks.task);
        Assert.True(notice.ActiveSelf);
        Assert.False(_game.World.FindIncludingInactive("AddTask")!.GetComponent<Button>()!.interactable);

        // Deleting one makes room again.
        panel.DeleteTask(Tasks.taskGORef[50]!);
        // Checked without running a frame, so the deletion itself must hide the notice. Tasks 51
        // to 99 each move up a slot, leaving slot 99 free for the next one.
        Assert.False(notice.ActiveSelf);
        Assert.True(panel.AddTask("Task 100"));
        Assert.Equal("Task 100", Tasks.task[99]);
    }

    [Fact]
    public void Only_a_page_of_rows_is_shown_and_the_page_turns_to_the_last_task()
    {
        var panel = Open();
        for (var i = 1; i <= 10; i++) panel.AddTask($"Task {i}");
        bool Shown(int slot) => Tasks.taskGORef[slot]!.ActiveSelf;

        // FirstShown counts the rows skipped: with ten tasks and seven to a page, 3 are skipped
        // and slots 4 to 10 show. Turning back a page stops at 0, not at -4.
        Assert.Equal(3, panel.FirstShown);
        Assert.Equal([false, false, false, true, true, true, true, true, true, true], Enumerable.Range(1, 10).Select(Shown));
        _game.World.FindIncludingInactive("TasksPageBack")!.GetComponent<Button>()!.OnPointerClick();
        Assert.Equal(0, panel.FirstShown);
        Assert.True(Shown(1) && !Shown(8));
    }

    [Fact]
    public void The_tasks_outlive_the_room_and_its_rows_are_made_again_on_the_way_back()
    {
        var panel = Open();
        panel.AddTask("Fix the roof");
        panel.AddTask("Ask Stan");
        _game.World.LoadScene("Barracks");
        _game.Frames(1);
        _game.World.LoadScene("ThroneRoom");
        _game.Frames(1);

        Open();

        Assert.Equal(2, Tasks.taskCount);
        // Read from the fields of the new rows, to show that they were filled from the table.
        Assert.Equal(["Fix the roof", "Ask Stan"], [Field(Tasks.taskGORef[1]!).text, Field(Tasks.taskGORef[2]!).text]);
    }

    [Fact]
    public void Update_task_finishes_at_once_and_leaves_the_player_s_tasks_alone()
    {
        Open().AddTask("Fix the roof");
        var list = new ActionList("story");
        list.Actions.Add(new UpdateTask { taskText = "Find the lost child", taskUse = TaskUse.Add });
        _game.Runtime.Runner.Run(list);

        // No frame has run since the list was started, so the action must have finished within
        // Run.
        Assert.False(_game.Runtime.Runner.IsRunning(list));
        // The player's task keeps slot 1 and the story's text does not turn up in slot 2.
        Assert.Equal((1, "Fix the roof", ""), (Tasks.taskCount, Tasks.task[1], Tasks.task[2]));
    }
}
