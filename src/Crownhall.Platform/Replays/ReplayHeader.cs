namespace Crownhall.Platform.Replays;

/// <summary>What a session began from: the content, the chance, the date, the screen and the player's preferences.</summary>
public sealed record ReplayHeader
{
    /// <summary>The content's version: the hash of its files.</summary>
    public required string ContentVersion { get; init; }

    /// <summary>The game's own version, as the program reports it.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The seed of the world's chance.</summary>
    public required int Seed { get; init; }

    /// <summary>The date and time the session began, in UTC, and the player's offset from UTC then.</summary>
    public required DateTimeOffset Start { get; init; }

    public required TimeSpan UtcOffset { get; init; }

    /// <summary>The screen's size as the first frame met it.</summary>
    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>prefs.json as the session read it; empty when there was none.</summary>
    public required string Preferences { get; init; }
}
