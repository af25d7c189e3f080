namespace Crownhall.Platform.Adventure;

/// <summary>An action with one outgoing connection.</summary>
public abstract class PlainAction : ListAction
{
    public ActionOutput endAction = ActionOutput.Continue;

    internal override int NextIndex(int index) => endAction.Next(index);
}
