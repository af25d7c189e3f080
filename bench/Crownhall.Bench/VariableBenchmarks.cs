/*
 * Starts a host on the shipped content and times single variable calls, two through the static
 * Vars and one through the host's own table.
 */
using BenchmarkDotNet.Attributes;
using Crownhall.Core;
using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>Reading and writing kingdom variables, as every game action does.</summary>
[MemoryDiagnoser]
public class VariableBenchmarks
{
    private GameHost _host = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        _host = GameHost.Start(Repository.Content, null, new ManualClock());
    }

    [Benchmark]
    public int GetInt() => Vars.GetInt(1);

    /// <summary>
    /// The counter moves on first, so each call writes a different value from the last.
    /// </summary>
    [Benchmark]
    public void SetInt() => Vars.SetInt(1, ++_n);

    [Benchmark]
    public string GetPopup() => _host.Runtime.Variables.GetPopup(83);
}
