/*
 * Builds one list of alternating SetVariable and CheckVariable actions, then times the runner
 * going through it with Run and with Skip. Both benchmarks share the runtime and the list, and
 * nothing resets variable 1 between calls, so the returned total depends on the calls made before.
 */
using BenchmarkDotNet.Attributes;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>Running a list of 10,000 stock actions that each finish at once.</summary>
[MemoryDiagnoser]
public class ActionListBenchmarks
{
    private AdventureRuntime _runtime = null!;
    private ActionListAsset _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        var world = new World(new ManualClock());
        _runtime = new AdventureRuntime(world);
        // Ids 1 and 7 must match the variableID values in the actions below; the benchmarks read
        // id 1 back.
        _runtime.Variables.Define(new Variable(1, "Gold", VariableKind.Integer));
        _runtime.Variables.Define(new Variable(7, "Check", VariableKind.Boolean));
        _list = new ActionListAsset("Ten thousand");
        for (var i = 0; i < 10_000; i++)
        {
            // Even i adds to variable 1 and odd i checks variable 7, which makes 5,000 of each.
            ListAction action = (i % 2) switch
            {
                0 => new SetVariable { variableID = 1, value = "1", operation = VariableOperation.Increase },
                _ => new CheckVariable { variableID = 7, value = "false", ifFalse = ActionOutput.Continue },
            };
            _list.Actions.Add(action);
        }
    }

    [Benchmark]
    public int Run10000StockActions()
    {
        _runtime.Runner.Run(_list);
        return _runtime.Variables.GetInt(1);
    }

    [Benchmark]
    public int Skip10000StockActions()
    {
        _runtime.Runner.Skip(_list);
        return _runtime.Variables.GetInt(1);
    }
}
