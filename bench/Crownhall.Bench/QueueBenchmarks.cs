using BenchmarkDotNet.Attributes;
using Crownhall.Core.Queue;

namespace Crownhall.Bench;

/// <summary>One headless frame of the throne room with all twenty places of the line taken, everyone standing still.</summary>
[MemoryDiagnoser]
public class QueueBenchmarks
{
    private ThroneRoomGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ThroneRoomGame();
        string[] petitioners = ["Lost Pig", "Flooded Village", "Rats", "Goat Problem", "Fortune Teller"];
        var queue = QueueManager.instance!;
        for (var i = queue.queueUpdater; i < QueueManager.MAX_QUEUE_SLOTS; i++)
            queue.QueueUp(_game.Host.Runtime.GetCharacterTemplate(petitioners[i % petitioners.Length]), dontInstantiate: false);
        _game.Settle(40);
        if (queue.queueUpdater != QueueManager.MAX_QUEUE_SLOTS) throw new InvalidOperationException("the line is not full");
    }

    [Benchmark]
    public void FrameWithTwentyInLine() => _game.Frame();
}
