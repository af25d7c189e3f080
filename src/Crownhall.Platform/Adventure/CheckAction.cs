namespace Crownhall.Platform.Adventure;

/// <summary>An action with two outgoing connections, chosen by <see cref="CheckCondition"/> after it has run.</summary>
public abstract class CheckAction : ListAction
{
    public ActionOutput ifTrue = ActionOutput.Continue;
    public ActionOutput ifFalse = ActionOutput.Stop;

    protected CheckAction() => numSockets = 2;

    public abstract bool CheckCondition();

    internal override int NextIndex(int index) => (CheckCondition() ? ifTrue : ifFalse).Next(index);
}
