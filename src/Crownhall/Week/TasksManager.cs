using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Screens;

namespace Crownhall.Week;

/// <summary>
/// The player's own task notes: a table of 100 texts and the rows the task screen made for them.
/// Slot 0 is never a task (it stands for the list's heading row), so tasks take slots 1 to
/// <see cref="taskCount"/> and at most 99 fit; the empty text is no task.
/// </summary>
public sealed class TasksManager : Manager<TasksManager>
{
    public const int MAX_TASKS = 100;

    /// <summary>The most tasks the table holds: every slot but the first.</summary>
    public const int MostTasks = MAX_TASKS - 1;

    public string[] task = new string[MAX_TASKS];

    /// <summary>The task screen's rows, by slot; empty while the screen is not built.</summary>
    public SceneObject?[] taskGORef = new SceneObject?[MAX_TASKS];

    public int taskCount;

    public bool IsFull => taskCount >= MostTasks;

    protected override void Initialise() => InitTasks();

    /// <summary>Every slot empty.</summary>
    public void InitTasks() => Array.Fill(task, "");

    /// <summary>A new game: no tasks and no rows.</summary>
    public void ClearTasks()
    {
        InitTasks();
        Array.Clear(taskGORef);
        taskCount = 0;
    }

    /// <summary>
    /// Takes the next slot for a task and its row; an empty text leaves the slot's text as it was
    /// until the row is edited. Returns the slot, or -1 when the table is full (nothing changes).
    /// </summary>
    public int AddTask(string text, SceneObject? row)
    {
        if (IsFull) return -1;
        taskCount++;
        if (!string.IsNullOrEmpty(text)) task[taskCount] = text;
        taskGORef[taskCount] = row;
        return taskCount;
    }

    /// <summary>
    /// Notes a task someone at court suggested, in the next slot, through the task screen's own add
    /// when the room has the screen (its row is made at once, as a load makes it), else in the table
    /// alone (the screen makes its row when it starts). A text already on the list is not noted
    /// twice (once the player deletes it, it may be suggested again), nor is one when the list is full.
    /// </summary>
    public void NoteSuggestedTask(string text)
    {
        text = text?.Trim() ?? "";
        if (text.Length == 0 || HasTask(text)) return;
        if (IsFull)
        {
            Log.Warn($"Tasks: the list is full; the suggested task \"{text}\" is not noted.");
            return;
        }
        if (TaskScreen() is { } screen) screen.AddTask(text);
        else AddTask(text, null);
    }

    private TasksPanel? TaskScreen()
    {
        foreach (var panel in World.FindObjectsOfType<TasksPanel>(includeInactive: true))
            if (panel.taskPrefab is not null && !panel.IsDestroyed) return panel;
        return null;
    }

    /// <summary>Whether a task of the list reads exactly that text.</summary>
    public bool HasTask(string text)
    {
        for (var i = 1; i <= taskCount; i++)
            if (string.Equals(task[i], text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Removes the task of that slot: the later ones move down one slot, the last slot empties.</summary>
    public void DeleteTask(int slot)
    {
        if (slot < 1 || slot > taskCount) return;
        var last = MAX_TASKS - 1;
        Array.Copy(task, slot + 1, task, slot, last - slot);
        Array.Copy(taskGORef, slot + 1, taskGORef, slot, last - slot);
        task[last] = "";
        taskGORef[last] = null;
        taskCount--;
    }

    /// <summary>Keeps the edited text of a task's slot.</summary>
    public void SetTask(int slot, string text)
    {
        if (slot < 1 || slot > taskCount) return;
        task[slot] = text ?? "";
    }

    /// <summary>The slot of a task's row, or -1.</summary>
    public int SlotOf(SceneObject row)
    {
        for (var i = 1; i <= taskCount; i++)
            if (taskGORef[i] == row) return i;
        return -1;
    }
}
