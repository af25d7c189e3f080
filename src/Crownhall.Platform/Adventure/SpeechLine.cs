namespace Crownhall.Platform.Adventure;

/// <summary>A line on screen: who says it (none for a plain message), the text, and how long it stays.</summary>
public sealed class SpeechLine
{
    public string? Speaker { get; init; }

    public string Text { get; init; } = "";

    /// <summary>The character saying it, if any (for the name's colour and a bubble over their head).</summary>
    public Crownhall.Platform.Engine.SceneObject? SpeakerObject { get; set; }

    /// <summary>Seconds of game time left on screen.</summary>
    public float Remaining { get; set; }

    /// <summary>A background line neither blocks a list nor takes a click.</summary>
    public bool Background { get; init; }

    public bool Finished { get; internal set; }

    /// <summary>How many characters of the text are on screen; the text appears a few at a time when the player asks for it.</summary>
    public int Revealed { get; set; }

    public bool IsFullyShown => Revealed >= Text.Length;

    /// <summary>Characters earned so far by the reveal, with the fraction of the next.</summary>
    internal float RevealClock { get; set; }

    /// <summary>Said for a fixed time by its list: it moves on then even with auto-advance off.</summary>
    internal bool TimedByCaller { get; init; }

    /// <summary>Set once the line has been on screen for a frame, so the click that started it does not skip it.</summary>
    internal bool Shown { get; set; }
}
