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
        // Twenty different visitors: one stands in the line once.
        string[] visitors =
        [
            "Lost Pig", "Flooded Village", "Rats", "Goat Problem", "Fortune Teller", "Holy Shrine", "Lord Etton",
            "Monsters", "Radovian Bite", "Robbed Merchant", "Tax Collector", "King Talys", "Lady Ilida", "Lorsulia",
            "Poverty in the Village", "Quartermaster Hela", "Wolf Attack", "Divine Intervention", "Alena", "Velek",
        ];
        var queue = QueueManager.instance!;
        foreach (var name in visitors)
            if (queue.queueUpdater < QueueManager.MAX_QUEUE_SLOTS) queue.QueueUp(_game.Host.Runtime.GetCharacterTemplate(name), dontInstantiate: false);
        _game.Settle(40);
        if (queue.queueUpdater != QueueManager.MAX_QUEUE_SLOTS) throw new InvalidOperationException("the line is not full");
    }

    [Benchmark]
    public void FrameWithTwentyInLine() => _game.Frame();
}
