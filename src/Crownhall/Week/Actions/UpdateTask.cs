using Crownhall.Core;
using Crownhall.Platform.Adventure;

namespace Crownhall.Week.Actions;

/// <summary>
/// Kept for the story's lists: the player's tasks are the player's own, so this changes nothing
/// and finishes at once.
/// </summary>
[GameAction("Update Task", "This action can reveal a task or hide it.", 5)]
public sealed class UpdateTask : PlainAction
{
    public string taskText = "";
    public TaskUse taskUse = TaskUse.Add;

    public UpdateTask() => GameActionAttribute.Declare(this);

    public override float Run() => 0;
}
