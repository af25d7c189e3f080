using BenchmarkDotNet.Attributes;

namespace Crownhall.Bench;

/// <summary>One frame of the throne room, headless, once everything stands still.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private ThroneRoomGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ThroneRoomGame();
        _game.Settle(10);
    }

    [Benchmark]
    public void IdleFrame() => _game.Frame();
}
