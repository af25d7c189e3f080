using BenchmarkDotNet.Attributes;
using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>One frame of the throne room, headless, once everything stands still.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHost _host = null!;
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        _clock = new ManualClock();
        _host = GameHost.Start(Repository.Content, null, _clock);
        _host.World.LoadScene("ThroneRoom");
        for (var i = 0; i < 600; i++) IdleFrame();
        _host.Runtime.Speech.Clear();
        for (var i = 0; i < 60; i++) IdleFrame();
    }

    [Benchmark]
    public void IdleFrame()
    {
        _clock.Advance(1.0 / 60.0);
        _host.World.Step();
    }
}
