using Crownhall.Core.Utility.Actions;

namespace Crownhall.Tests.Core.Utility;

public class CreateSaveNameTests
{
    /// <summary>A wall clock stopped at one local moment, whatever the machine's time zone.</summary>
    private sealed class StoppedClock(DateTime local) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(local, DateTimeKind.Utc));
    }

    [Theory]
    [InlineData(7, 2031, 3, 3, 9, 5, "#7   2031/03/03   09:05")]
    // Afternoon hours count to 23, and a long game's turn is written in full.
    [InlineData(112, 2030, 12, 31, 23, 59, "#112   2030/12/31   23:59")]
    [InlineData(0, 2031, 1, 1, 0, 0, "#0   2031/01/01   00:00")]
    public void The_label_is_the_turn_the_date_and_the_time_parted_by_three_spaces(int turn, int year, int month, int day, int hour, int minute, string label)
    {
        using var w = new UtilityWorld();
        w.World.WallClock = new StoppedClock(new DateTime(year, month, day, hour, minute, 41));
        w.Runtime.Variables.SetInt(0, turn);

        w.Run(new CreateSaveName());

        Assert.Equal(label, w.Runtime.Variables.GetString(CreateSaveName.SaveNameVariable));
        Assert.Contains(label, string.Join("\n", w.Log.Lines));
    }
}
