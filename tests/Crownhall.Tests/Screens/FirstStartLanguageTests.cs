/*
 * Checks which language the first start picks, that a later choice outlives a restart, and in what
 * order the Linux locale variables count. Start boots a host on the instance's own temporary
 * directory, so a second Start in one test finds the preferences the first one left. xUnit builds
 * a new instance for each case, so every case begins with an empty directory, which Dispose
 * deletes.
 */
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Screens;

namespace Crownhall.Tests.Screens;

public sealed class FirstStartLanguageTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "crownhall-test-" + Guid.NewGuid().ToString("N"));

    public FirstStartLanguageTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private sealed class FixedSystemLanguage(string? name) : SystemLanguage
    {
        public override string? Name() => name;
    }

    /// <summary>A start of the game on a system set to <paramref name="system"/>, through the boot scene to the main menu.</summary>
    private GameHost Start(string? system)
    {
        // The boot scene is held back so that the fixed system language is registered before
        // loading it; otherwise the result would depend on the machine running the test.
        var host = GameHost.Start(Repository.Content, _data, new ManualClock(), Testing.GameFixture.Read(Repository.Content), loadBootScene: false);
        host.World.SetService<SystemLanguage>(new FixedSystemLanguage(system));
        host.World.LoadScene(0);
        for (var i = 0; i < 3; i++) host.World.Step();
        host.World.Preferences.Save();
        return host;
    }

    /// <summary>
    /// Region and encoding do not decide the match: de_AT gives 3, the same as German. Romanian has
    /// no language here and falls to 0, as does a system that names none.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", 9)]
    [InlineData("ro_RO.UTF-8", 0)]
    [InlineData("zh-Hant-TW", 1)]
    [InlineData("de_AT", 3)]
    [InlineData(null, 0)]
    public void The_first_start_takes_the_system_language(string? system, int language)
    {
        var host = Start(system);

        Assert.Equal(language, host.Runtime.Language);
        Assert.Equal(1, host.World.Preferences.GetInt(InitialLanguageLoader.InitialLanguageSetKey));
    }

    [Fact]
    public void A_language_chosen_later_is_kept_whatever_the_system_says()
    {
        var first = Start("pt_BR.UTF-8");
        first.Runtime.Language = 3;
        // Nothing calls Save after the change, so the setter and this one step must be enough for
        // the next start to find it.
        first.World.Step();

        Assert.Equal(3, Start("pt_BR.UTF-8").Runtime.Language);
        Assert.Equal(3, Start("ja_JP.UTF-8").Runtime.Language);
    }

    [Theory]
    // The C library's order: LANGUAGE (its first entry), then LC_ALL, LC_MESSAGES, LANG; "C" names no language.
    [InlineData("pt_BR:en_US", "fr_FR.UTF-8", null, "de_DE", "pt_BR")]
    [InlineData(null, "fr_FR.UTF-8", "it_IT", "de_DE", "fr_FR.UTF-8")]
    [InlineData("", "C", "it_IT.UTF-8", "de_DE", "it_IT.UTF-8")]
    [InlineData(null, "POSIX", null, "C.UTF-8", null)]
    public void On_Linux_the_locale_variables_are_read_in_order(string? language, string? all, string? messages, string? lang, string? expected)
    {
        // The dictionary stands in for the process environment, which stays untouched. In the
        // third row an empty LANGUAGE and the "C" of LC_ALL are both passed over, so LC_MESSAGES
        // wins over LANG.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.FromEnvironment(n => env.GetValueOrDefault(n)));
    }
}
