using BenchmarkDotNet.Attributes;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Replays;

namespace Crownhall.Bench;

/// <summary>
/// A frame of the still throne room while the session is recorded and the player moves the pointer and
/// presses a key: the events go into the recording's buffer, which a session's hour fits without growing.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmarks
{
    private ThroneRoomGame _game = null!;
    private World _world = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ThroneRoomGame();
        _game.Settle(10);
        _world = _game.Host.World;
    }

    /// <summary>A fresh recording each iteration, as each session has: the steady state, not the buffer's growth.</summary>
    [IterationSetup]
    public void NewRecording() => new ReplayRecorder(_world.Time).Attach(_world);

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(4096)]
    public void RecordedFrame()
    {
        var f = _frame++;
        _world.Input.MovePointer(new Vec2(300 + (f & 63), 400 - (f & 31)));
        if ((f & 15) == 0) _world.Input.PressKey("Space");
        _game.Frame();
    }
}
