using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Core.Utility;

/// <summary>A world with the variables the small helper actions read and write, stepped a frame at a time.</summary>
internal sealed class UtilityWorld : IDisposable
{
    private readonly ManualClock _clock = new();

    public UtilityWorld(TranslationStore? tables = null)
    {
        World = new World(_clock);
        Runtime = new AdventureRuntime(World);
        if (tables is not null) Runtime.Translations = tables;
        Runtime.Variables.Define(new Variable((int)Vars.Global.TURN, "Turn", VariableKind.Integer));
        Runtime.Variables.Define(new Variable(20, "TextPromptText", VariableKind.String));
        Runtime.Variables.Define(new Variable(48, "TextPromptState", VariableKind.Integer));
        Runtime.Variables.Define(new Variable(361, "NextSaveName", VariableKind.String));
    }

    public World World { get; }

    public AdventureRuntime Runtime { get; }

    public LogRecorder Log { get; } = new();

    /// <summary>Runs the actions as one list; the caller looks at whether it still runs.</summary>
    public ActionList Run(params ListAction[] actions)
    {
        var list = new ActionList("test");
        list.Actions.AddRange(actions);
        Runtime.Runner.Run(list);
        return list;
    }

    public ActionListRunner Runner() => Runtime.Runner;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _clock.Advance(1.0 / 60.0);
            World.Step();
        }
    }

    public void Dispose() => Log.Dispose();
}
