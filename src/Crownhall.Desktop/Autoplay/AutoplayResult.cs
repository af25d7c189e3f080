using System.Globalization;

namespace Crownhall.Desktop.Autoplay;

/// <summary>How one autoplayed game went: the weeks it played and how it ended — an ending, the end of the written content, or a failure.</summary>
/// <param name="ContentErrors">Errors the content made the game log that it survived (a character it names that does not exist), each once.</param>
public sealed record AutoplayResult(int Seed, int WeeksPlayed, string? Ending, int? ContentEndsAt, string? Failure, string? StateDumpFile,
    TimeSpan Time, long Frames, IReadOnlyList<string> ContentErrors)
{
    public bool Failed => Failure is not null;

    /// <summary>The petitioners the king called from the line in each week played to its end, from week 0.</summary>
    public IReadOnlyList<int> PetitionersByWeek { get; init; } = [];

    public override string ToString()
    {
        var how = Failure is not null ? $"FAILED at week {WeeksPlayed}: {Failure}{(StateDumpFile is null ? "" : $" (state in {StateDumpFile})")}"
            : Ending is not null ? $"ending \"{Ending}\""
            : $"content ends at week {ContentEndsAt}";
        var noted = ContentErrors.Count == 0 ? "" : $", {ContentErrors.Count} content error{(ContentErrors.Count == 1 ? "" : "s")} logged";
        return string.Create(CultureInfo.InvariantCulture, $"seed {Seed}: {WeeksPlayed} weeks, {how}, {Time.TotalSeconds:0.00} s, {Frames} frames{noted}");
    }
}
