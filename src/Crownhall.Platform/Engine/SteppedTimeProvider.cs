namespace Crownhall.Platform.Engine;

/// <summary>
/// The date and time of day as the frame loop's clock counts it from a fixed start: a save's label
/// made an hour into a session reads an hour after the start, and the same again when the session
/// is played back from its recording.
/// </summary>
public sealed class SteppedTimeProvider : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly IClock _clock;
    private readonly double _startSeconds;
    private readonly TimeZoneInfo _zone;

    /// <param name="start">The date and time the session began, in UTC.</param>
    /// <param name="utcOffset">The player's offset from UTC then: local times keep it for the session.</param>
    public SteppedTimeProvider(DateTimeOffset start, TimeSpan utcOffset, IClock clock)
    {
        _start = start.ToUniversalTime();
        _clock = clock;
        _startSeconds = clock.Now;
        _zone = TimeZoneInfo.CreateCustomTimeZone("session", utcOffset, "session", "session");
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => _start.AddSeconds(_clock.Now - _startSeconds);
}
