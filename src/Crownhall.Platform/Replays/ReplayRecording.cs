namespace Crownhall.Platform.Replays;

/// <summary>A session as recorded: its header, its input events and how many frames it ran. Every event has been checked.</summary>
public sealed class ReplayRecording
{
    internal ReplayRecording(ReplayHeader header, byte[] events, int eventBytes, int frames)
    {
        Header = header;
        Events = events;
        EventBytes = eventBytes;
        Frames = frames;
    }

    public ReplayHeader Header { get; }

    /// <summary>The frames the session ran, boot frames included: a replay stops after as many.</summary>
    public int Frames { get; }

    internal byte[] Events { get; }

    internal int EventBytes { get; }
}
