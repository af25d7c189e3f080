using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>A test world with the adventure framework and a journal that recording actions write to.</summary>
internal sealed class AdventureWorld
{
    public AdventureWorld()
    {
        Runtime = new AdventureRuntime(Test.World);
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public AdventureRuntime Runtime { get; }

    public ActionListRunner Runner => Runtime.Runner;

    public VariableTable Variables => Runtime.Variables;

    public List<string> Journal { get; } = new();

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>An action that writes to the journal; Run returns the results in turn, then 0.</summary>
    public RecordingAction Record(string name, params float[] results) => new(name, Journal, results);

    public static ActionList List(string name, params ListAction[] actions)
    {
        var list = new ActionList(name);
        list.Actions.AddRange(actions);
        return list;
    }
}
