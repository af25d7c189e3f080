using Crownhall.Platform.Engine;

namespace Crownhall.Bench;

/// <summary>The game with the shipped content in the throne room, stepped on a fixed 1/60 s clock.</summary>
internal sealed class ThroneRoomGame
{
    private readonly ManualClock _clock = new();

    public ThroneRoomGame()
    {
        Log.Console = false;
        Host = GameHost.Start(Repository.Content, null, _clock);
        Host.World.LoadScene("ThroneRoom");
        Frame();
    }

    public GameHost Host { get; }

    public void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        Host.World.Step();
    }

    /// <summary>Lets everyone reach their place and the spoken line go, so the room stands still.</summary>
    public void Settle(double seconds)
    {
        for (var i = 0; i < seconds * 60; i++) Frame();
        Host.Runtime.Speech.Clear();
        for (var i = 0; i < 60; i++) Frame();
    }
}
