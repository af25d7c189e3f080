using BenchmarkDotNet.Attributes;

namespace Crownhall.Bench;

/// <summary>Opening the options screen in the throne room: the menu turned on and the frame that shows it, then closed again.</summary>
[MemoryDiagnoser]
public class OptionsScreenBenchmarks
{
    private ThroneRoomGame _game = null!;
    private Platform.Adventure.Menu _options = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ThroneRoomGame();
        _game.Settle(10);
        _options = _game.Host.Runtime.Menus.Get("Options")!;
    }

    [Benchmark]
    public void OpenOptions()
    {
        _options.TurnOn();
        _game.Frame();
        _options.TurnOff();
    }
}
