/*
 * Checks that the language choice survives a restart and that an invalid stored number falls back
 * to 0. Every host started by a test shares that test's data folder, so starting a second one acts
 * as the next launch.
 */
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Translations;

public sealed class LanguagePreferenceTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "crownhall-test-" + Guid.NewGuid().ToString("N"));

    public LanguagePreferenceTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private GameHost Start() => GameHost.Start(Repository.Content, _data, new ManualClock(), loadBootScene: false);

    [Fact]
    public void The_chosen_language_is_there_at_the_next_start()
    {
        var first = Start();
        Assert.Equal(0, first.Runtime.Language);

        first.Runtime.Language = 5;
        // A frame is stepped before the second start, so the choice must have been saved by the
        // end of it.
        first.World.Step();

        Assert.Equal(5, Start().Runtime.Language);
    }

    /// <summary>
    /// 10 and -1 lie just outside the valid range of 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(10)]
    [InlineData(-1)]
    public void A_stored_number_that_is_no_language_starts_in_the_source_language_and_is_logged(int stored)
    {
        File.WriteAllText(Path.Combine(_data, "prefs.json"), $$"""{ "ints": { "{{LanguagePreference.Key}}": {{stored}} } }""");
        using var log = new LogRecorder();

        var host = Start();

        Assert.Equal(0, host.Runtime.Language);
        Assert.Contains(log.Lines, l => l.Contains($"The stored language {stored} is not one of 0 to 9"));
        // The default of -7 tells a stored 0 from a missing key.
        Assert.Equal(0, host.World.Preferences.GetInt(LanguagePreference.Key, -7));
    }
}
