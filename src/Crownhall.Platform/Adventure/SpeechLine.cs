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

    /// <summary>Characters of the text shown so far; the text appears at the speech system's pace.</summary>
    public int Revealed { get; internal set; }

    public bool FullyRevealed => Revealed >= Text.Length;

    /// <summary>The mood the game's voice speaks the line in (a record of the game's sound), or null for the default.</summary>
    public object? Flavour { get; init; }

    /// <summary>Set once the line has been on screen for a frame, so the click that started it does not skip it.</summary>
    internal bool Shown { get; set; }
}
