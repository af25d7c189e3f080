using System.Globalization;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Week;

namespace Crownhall.Screens;

/// <summary>
/// The task screen and its rows. On the screen: adds rows for the player's notes, deletes them,
/// shows and hides the list and turns its pages; on a row: keeps the row's edited text in the task
/// table. A row's place in the list is its task's slot in <see cref="TasksManager"/>; the list's
/// first child is its heading, not a task. When the table is full, adding is refused and the
/// screen says so.
/// </summary>
public sealed class TasksPanel : Component
{
    /// <summary>The row template: child 1 is its text field, and it holds a "DeleteTask" button (its only button).</summary>
    public SceneObject? taskPrefab;

    /// <summary>The rows' container; its first child is the list's heading.</summary>
    public SceneObject? taskParent;

    /// <summary>On a row: the row's text field (its parent is the row).</summary>
    public SceneObject? inputField;

    public SceneObject? addButton;
    public SceneObject? closeButton;
    public SceneObject? pageBack;
    public SceneObject? pageOn;

    /// <summary>Shown while the table is full and an addition was refused.</summary>
    public SceneObject? fullNotice;

    /// <summary>Shows how many tasks there are of how many fit.</summary>
    public SceneObject? countLabel;

    /// <summary>What a shown row's text field and delete button are named, followed by the task's number.</summary>
    public const string TaskName = "Task ";
    public const string DeleteName = "Delete Task ";

    public int rowsPerPage = 7;
    public Vec2 rowStep = new(0, 56);

    private bool _isOn;
    private int _firstShown;
    private readonly List<(Widget widget, Vec2 offset)> _templateOffsets = new();

    public bool IsOn => _isOn;

    public int FirstShown => _firstShown;

    public override void Awake()
    {
        if (taskPrefab is not null)
        {
            // The row's widgets are laid out from the template's place, one step down per row.
            foreach (var o in taskPrefab.SelfAndDescendants())
                if (o.GetComponent<Widget>() is { } w) _templateOffsets.Add((w, w.offset));
        }
        if (addButton?.GetComponent<Button>() is { } add) add.Clicked += _ => AddTask("");
        if (closeButton?.GetComponent<Button>() is { } close) close.Clicked += _ => Close();
        if (pageBack?.GetComponent<Button>() is { } back) back.Clicked += _ => Turn(-rowsPerPage);
        if (pageOn?.GetComponent<Button>() is { } on) on.Clicked += _ => Turn(rowsPerPage);
        if (inputField?.GetComponent<TextInput>() is { } field) field.Committed += (_, _) => CopyTaskToManager();
    }

    public override void Start()
    {
        if (taskPrefab is null) return;
        fullNotice?.SetActive(false);
        RebuildRows();
    }

    public override void OnEnable()
    {
        if (taskPrefab is null) return;
        // A task put in the table without its row (noted where the screen was not) gets it now.
        RebuildRows();
        // The screen opens on its list, the list shown.
        if (!_isOn) OnOffAnimation();
    }

    public override void Update()
    {
        if (taskPrefab is null || !_isOn) return;
        var input = World.Input;
        if (input.ScrollDelta == 0) return;
        Turn(input.ScrollDelta > 0 ? -1 : 1);
    }

    /// <summary>
    /// Adds a row for a task (an empty one from the add button, the saved text after a load).
    /// With 99 tasks the table has no slot left: nothing is added and the screen shows why.
    /// </summary>
    public bool AddTask(string text)
    {
        if (TasksManager.instance is not { } tasks || taskPrefab is null) return false;
        if (tasks.IsFull)
        {
            fullNotice?.SetActive(true);
            Refresh(tasks);
            return false;
        }
        var row = MakeRow();
        var slot = tasks.AddTask(text, row);
        if (text.Length > 0) Field(row)?.SetText(text);
        // The new row is shown, on the last page.
        _firstShown = Math.Max(0, slot - rowsPerPage);
        Refresh(tasks);
        if (text.Length == 0) Field(row)?.Focus();
        return true;
    }

    /// <summary>Shows the table as it stands (after a load replaced it): the rows, the count and the buttons.</summary>
    public void ShowTable()
    {
        if (TasksManager.instance is { } tasks && taskPrefab is not null) Refresh(tasks);
    }

    /// <summary>Deletes a task's row; the later tasks move up one place.</summary>
    public void DeleteTask(SceneObject row)
    {
        if (TasksManager.instance is not { } tasks) return;
        var slot = tasks.SlotOf(row);
        if (slot < 0) return;
        tasks.DeleteTask(slot);
        World.Destroy(row);
        fullNotice?.SetActive(false);
        Refresh(tasks);
    }

    /// <summary>On a row: its field's text goes into its task's slot.</summary>
    public void CopyTaskToManager()
    {
        if (inputField?.Parent is not { } row || TasksManager.instance is not { } tasks) return;
        var slot = tasks.SlotOf(row);
        if (slot < 0 || inputField.GetComponent<TextInput>() is not { } field) return;
        tasks.SetTask(slot, field.text);
    }

    /// <summary>Shows the list when it is hidden and hides it when shown.</summary>
    public void OnOffAnimation()
    {
        taskParent?.SetActive(!_isOn);
        _isOn = !_isOn;
    }

    private void Close()
    {
        if (_isOn) OnOffAnimation();
        fullNotice?.SetActive(false);
        Owner.GetComponent<Menu>()?.TurnOff();
    }

    private void Turn(int by)
    {
        if (TasksManager.instance is not { } tasks) return;
        var last = Math.Max(0, tasks.taskCount - rowsPerPage);
        var first = Math.Clamp(_firstShown + by, 0, last);
        if (first == _firstShown) return;
        _firstShown = first;
        Refresh(tasks);
    }

    // Rows are made only while the screen lives; coming back to the room makes them again from the table.
    private void RebuildRows()
    {
        if (TasksManager.instance is not { } tasks) return;
        for (var slot = 1; slot <= tasks.taskCount; slot++)
        {
            if (tasks.taskGORef[slot] is { IsDestroyed: false }) continue;
            var row = MakeRow();
            tasks.taskGORef[slot] = row;
            Field(row)?.SetText(tasks.task[slot]);
        }
        Refresh(tasks);
    }

    private SceneObject MakeRow()
    {
        var template = taskPrefab!;
        var row = World.Instantiate(template, template.LocalPosition);
        if (taskParent is not null) row.SetParent(taskParent, keepWorldPosition: false);
        row.Name = template.Name;
        if (DeleteButton(row) is { } delete) delete.Clicked += _ => DeleteTask(row);
        row.SetActive(true);
        return row;
    }

    /// <summary>The row's delete button: the template's "DeleteTask", named after its task once the row is placed.</summary>
    private static Button? DeleteButton(SceneObject row)
    {
        foreach (var child in row.Children)
            if (child.GetComponent<Button>() is { } button) return button;
        return null;
    }

    private static TextInput? Field(SceneObject row) =>
        row.Children.Count > 1 ? row.Children[1].GetComponent<TextInput>() : null;

    /// <summary>Places the shown page's rows, hides the others, and sets the count and the buttons.</summary>
    private void Refresh(TasksManager tasks)
    {
        _firstShown = Math.Clamp(_firstShown, 0, Math.Max(0, tasks.taskCount - rowsPerPage));
        for (var slot = 1; slot <= tasks.taskCount; slot++)
        {
            if (tasks.taskGORef[slot] is not { IsDestroyed: false } row) continue;
            var place = slot - 1 - _firstShown;
            var shown = place >= 0 && place < rowsPerPage;
            row.SetActive(shown);
            if (!shown) continue;
            var shownNumber = slot.ToString(CultureInfo.InvariantCulture);
            if (row.FindChild("Number")?.GetComponent<Label>() is { } number)
                number.text = shownNumber + ".";
            // Named by the number shown, so a script can write into "Task 2" or press "Delete Task 2"; every row is a copy of one template.
            if (Field(row) is { } field) field.Owner.Name = TaskName + shownNumber;
            if (DeleteButton(row) is { } delete) delete.Owner.Name = DeleteName + shownNumber;
            PlaceRow(row, place);
        }
        if (taskParent?.Children.Count > 0) taskParent.Children[0].SetActive(tasks.taskCount == 0);
        if (countLabel?.GetComponent<Label>() is { } count)
            count.text = tasks.taskCount.ToString(CultureInfo.InvariantCulture) + " / " + TasksManager.MostTasks.ToString(CultureInfo.InvariantCulture);
        if (addButton?.GetComponent<Button>() is { } add) add.interactable = !tasks.IsFull;
        if (pageBack?.GetComponent<Button>() is { } back) back.interactable = _firstShown > 0;
        if (pageOn?.GetComponent<Button>() is { } on) on.interactable = _firstShown + rowsPerPage < tasks.taskCount;
    }

    private void PlaceRow(SceneObject row, int place)
    {
        // The copy's widgets come in the template's order, so they match its offsets one by one.
        var i = 0;
        foreach (var o in row.SelfAndDescendants())
        {
            if (o.GetComponent<Widget>() is not { } w) continue;
            if (i >= _templateOffsets.Count) break;
            w.offset = _templateOffsets[i++].offset + rowStep * place;
        }
    }
}
