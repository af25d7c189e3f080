using BenchmarkDotNet.Attributes;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>
/// An edit to one list file of the shipped content read into the running throne room: the file read
/// again, the whole content checked as the validator checks it, and the lists put in place.
/// </summary>
[MemoryDiagnoser]
public class ContentReloadBenchmarks
{
    private ContentReloader _reloader = null!;
    private string[] _changed = [];

    [GlobalSetup]
    public void Setup()
    {
        var game = new ThroneRoomGame();
        game.Settle(5);
        _reloader = game.Host.Reloader();
        _changed = [Path.Combine(Repository.Content, "lists", "AdvisorTreasury.yaml")];
    }

    [Benchmark]
    public int ReloadOneListFile()
    {
        var problems = _reloader.Reload(_changed);
        if (problems.Count > 0) throw new InvalidOperationException(problems[0].ToString());
        return _reloader.Generation;
    }
}
