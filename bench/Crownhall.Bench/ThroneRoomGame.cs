using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>The game with the shipped content in the throne room, stepped on a fixed 1/60 s clock.</summary>
internal sealed class ThroneRoomGame
{
    private readonly GameFixture _game;

    public ThroneRoomGame()
    {
        Log.Console = false;
        _game = GameFixture.Start("ThroneRoom");
    }

    public GameHost Host => _game.Host;

    public void Frame() => _game.Frames(1);

    /// <summary>Lets everyone reach their place and the spoken line go, so the room stands still.</summary>
    public void Settle(double seconds)
    {
        _game.Seconds(seconds);
        Host.Runtime.Speech.Clear();
        _game.Frames(60);
    }
}
