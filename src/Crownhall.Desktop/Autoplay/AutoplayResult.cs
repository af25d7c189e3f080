namespace Crownhall.Desktop.Autoplay;

/// <summary>How one autoplayed game went: the weeks it played and how it ended — an ending, the end of the written content, or a failure.</summary>
public sealed record AutoplayResult(int Seed, int WeeksPlayed, string? Ending, int? ContentEndsAt, string? Failure, string? StateDumpFile, TimeSpan Time)
{
    public bool Failed => Failure is not null;

    public override string ToString()
    {
        var how = Failure is not null ? $"FAILED at week {WeeksPlayed}: {Failure}{(StateDumpFile is null ? "" : $" (state in {StateDumpFile})")}"
            : Ending is not null ? $"ending \"{Ending}\""
            : $"content ends at week {ContentEndsAt}";
        return $"seed {Seed}: {WeeksPlayed} weeks, {how}, {Time.TotalSeconds:0.00} s";
    }
}
