using BenchmarkDotNet.Attributes;
using Crownhall.Core.Queue;
using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>One headless frame of the throne room with all twenty places of the line taken, everyone standing still.</summary>
[MemoryDiagnoser]
public class QueueBenchmarks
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
        Frame();
        string[] petitioners = ["Lost Pig", "Flooded Village", "Rats", "Goat Problem", "Fortune Teller"];
        var queue = QueueManager.instance!;
        for (var i = queue.queueUpdater; i < QueueManager.MAX_QUEUE_SLOTS; i++)
            queue.QueueUp(_host.Runtime.GetCharacterTemplate(petitioners[i % petitioners.Length]), dontInstantiate: false);
        for (var i = 0; i < 60 * 40; i++) Frame();
        _host.Runtime.Speech.Clear();
        for (var i = 0; i < 60; i++) Frame();
        if (queue.queueUpdater != QueueManager.MAX_QUEUE_SLOTS) throw new InvalidOperationException("the line is not full");
    }

    [Benchmark]
    public void FrameWithTwentyInLine() => Frame();

    private void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _host.World.Step();
    }
}
