/*
 * Starts a real game on a throwaway data folder, opens its options screen and checks that the
 * controls, the running game and the stored preferences agree. Each test calls OpenOptions, which
 * starts a host, loads the main menu and turns the options on; the tests then work the controls by
 * name and read the results from Vars, the speech settings and the preferences. A prefs.json has
 * to be in the folder before that call. Calling it a second time on the same folder plays the part
 * of the next start.
 */
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Crownhall.Testing;

namespace Crownhall.Tests.Screens;

public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test and theory row, so the random name gives each its
    /// own preferences.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "crownhall-test-" + Guid.NewGuid().ToString("N"));

    public OptionsScreenTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Null until OpenOptions runs. A second call replaces it, and World then means the new game.
    /// </summary>
    private GameHost _host = null!;

    private World World => _host.World;

    /// <summary>The game started on the data folder (with whatever prefs.json it holds) and on the main menu, the options open.</summary>
    private void OpenOptions()
    {
        // The boot scene is skipped because the tests go straight to the main menu.
        _host = GameHost.Start(Repository.Content, _data, new ManualClock(), GameFixture.Read(Repository.Content), loadBootScene: false);
        World.LoadScene("MainMenu");
        World.Step();
        _host.Runtime.Menus.Get("Options")!.TurnOn();
        World.Step();
    }

    /// <summary>
    /// Controls are found by their scene names, so renaming one in the main menu breaks these tests
    /// with a null reference.
    /// </summary>
    private T Control<T>(string name) where T : class => World.Find(name)!.GetComponent<T>()!;

    [Theory]
    [InlineData("SoundSlider", SoundSystem.SoundVolumeVariable, PlayerSettings.SoundVolumeKey)]
    [InlineData("MusicSlider", SoundSystem.MusicVolumeVariable, PlayerSettings.MusicVolumeKey)]
    [InlineData("VoiceSlider", SoundSystem.VoiceVolumeVariable, PlayerSettings.VoiceVolumeKey)]
    public void A_volume_slider_shows_its_variable_and_sets_it_and_the_preferences(string name, int variable, string key)
    {
        OpenOptions();
        var menu = _host.Runtime.Menus.Get("Options")!;
        // The variable is changed while the screen is off, so a slider showing 0.3 must have read
        // it when the menu was turned on again.
        menu.TurnOff();
        Vars.SetFloat(variable, 0.3f);
        menu.TurnOn();
        World.Step();
        var slider = Control<Slider>(name);
        Assert.Equal(0.3f, slider.value, 3);

        // The voice slider passes over the first change after it is made (the screen setting itself up).
        if (name == "VoiceSlider") slider.SetValue(0.1f);
        slider.SetValue(0.55f);

        Assert.Equal(0.55f, Vars.GetFloat(variable), 3);
        Assert.Equal(0.55f, World.Preferences.GetFloat(key), 3);
    }

    [Fact]
    public void The_voice_slider_changes_nothing_at_its_first_change()
    {
        OpenOptions();
        // The first change, to 0.2, must leave this value exactly as it was; only the second, to
        // 0.25, gets through.
        var before = Vars.GetFloat(SoundSystem.VoiceVolumeVariable);

        Control<Slider>("VoiceSlider").SetValue(0.2f);
        Assert.Equal(before, Vars.GetFloat(SoundSystem.VoiceVolumeVariable));

        Control<Slider>("VoiceSlider").SetValue(0.25f);
        Assert.Equal(0.25f, Vars.GetFloat(SoundSystem.VoiceVolumeVariable), 3);
    }

    [Fact]
    public void Every_choice_is_applied_at_once_and_kept_for_the_next_start()
    {
        OpenOptions();
        // Choices are set by index: text size 3 gives a factor of 1.4, and text speed 2 gives 45
        // characters a second.
        Control<Dropdown>("TextSizeChoice").SetValue(3);
        Control<Dropdown>("TextSpeedChoice").SetValue(2);
        Control<Toggle>("AutoAdvanceToggle").SetIsOn(false);
        Control<Slider>("AutoAdvanceDelaySlider").SetValue(3f);
        Control<Dropdown>("LanguageChoice").SetValue(3);
        Control<Slider>("MusicSlider").SetValue(0.25f);

        Assert.Equal(1.4f, World.GetService<TextScale>()!.Factor);
        Assert.Equal(45f, _host.Runtime.Speech.CharactersPerSecond);
        Assert.False(_host.Runtime.Speech.AutoAdvance);
        Assert.Equal(3f, _host.Runtime.Speech.AutoAdvanceDelay);
        Assert.Equal(3, _host.Runtime.Language);
        World.Step();

        // The new host has its own World and Runtime, so the text scale and speech settings below
        // come from what the first one stored in the folder.
        OpenOptions();
        Assert.Equal(1.4f, World.GetService<TextScale>()!.Factor);
        Assert.Equal(45f, _host.Runtime.Speech.CharactersPerSecond);
        Assert.False(_host.Runtime.Speech.AutoAdvance);
        Assert.Equal(3f, _host.Runtime.Speech.AutoAdvanceDelay);
        Assert.Equal(3, _host.Runtime.Language);
        Assert.Equal(0.25f, Vars.GetFloat(SoundSystem.MusicVolumeVariable), 3);
        // The controls have to show the restored choices too, not just the game obey them.
        Assert.Equal(3, Control<Dropdown>("TextSizeChoice").value);
        Assert.False(Control<Toggle>("AutoAdvanceToggle").isOn);
    }

    [Fact]
    public void Reset_puts_every_setting_back_to_its_default()
    {
        OpenOptions();
        // Each setting is first moved off its default, or the reset would have nothing to prove:
        // text size starts at index 1, for instance.
        Control<Dropdown>("TextSizeChoice").SetValue(0);
        Control<Toggle>("AutoAdvanceToggle").SetIsOn(false);
        Control<Slider>("SoundSlider").SetValue(0.1f);

        World.Pointers.Click(Control<Button>("ResetOptions"));

        Assert.Equal(1f, World.GetService<TextScale>()!.Factor);
        Assert.True(_host.Runtime.Speech.AutoAdvance);
        Assert.Equal(PlayerSettings.DefaultSoundVolume, Vars.GetFloat(SoundSystem.SoundVolumeVariable), 3);
        // The reset must move the controls along with the values, while the screen stays open.
        Assert.Equal(PlayerSettings.DefaultSoundVolume, Control<Slider>("SoundSlider").value, 3);
        Assert.Equal(1, Control<Dropdown>("TextSizeChoice").value);
        Assert.True(Control<Toggle>("AutoAdvanceToggle").isOn);
    }

    [Fact]
    public void Stored_values_out_of_range_fall_back_to_their_defaults_and_are_logged()
    {
        // Written before OpenOptions, since the preferences are read as the game starts. Both ends
        // are covered: 9 is above the text sizes, -1 below the text speeds.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), """
            { "ints": { "Language": 42, "TextSize": 9, "TextSpeed": -1, "AutoAdvance": 5 },
              "floats": { "SoundVolume": 7, "MusicVolume": -0.5, "AutoAdvanceDelay": 100 } }
            """);
        // Recording starts before the game does, because the complaints are logged during the
        // start.
        using var log = new LogRecorder();

        OpenOptions();

        Assert.Equal(0, _host.Runtime.Language);
        Assert.Equal(PlayerSettings.DefaultSoundVolume, Vars.GetFloat(SoundSystem.SoundVolumeVariable), 3);
        Assert.Equal(PlayerSettings.DefaultMusicVolume, Vars.GetFloat(SoundSystem.MusicVolumeVariable), 3);
        Assert.Equal(1f, World.GetService<TextScale>()!.Factor);
        // The default text speed is 0 characters a second, so a stored -1 ends up here and not at
        // the 45 of index 2.
        Assert.Equal(0f, _host.Runtime.Speech.CharactersPerSecond);
        Assert.True(_host.Runtime.Speech.AutoAdvance);
        Assert.Equal(PlayerSettings.DefaultAutoAdvanceDelay, _host.Runtime.Speech.AutoAdvanceDelay);
        Assert.Contains(log.Lines, l => l.Contains("The stored language 42", StringComparison.Ordinal));
        // The fragments hold the closing quote of the key and the rejected value, so a line must
        // name both to match.
        foreach (var key in new[] { "SoundVolume\" is 7", "TextSize\" is 9", "AutoAdvanceDelay\" is 100" })
            Assert.Contains(log.Lines, l => l.Contains(key, StringComparison.Ordinal));
        // Reading the preference gives the default as well, not the 7 from the file.
        Assert.Equal(PlayerSettings.DefaultSoundVolume, World.Preferences.GetFloat(PlayerSettings.SoundVolumeKey), 3);
    }
}
