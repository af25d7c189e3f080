/*
 * Drives the options screen of the main menu against a fake monitor and checks the mode list, the
 * choice it starts on and what reaches the display and the preferences. Open puts the fake in
 * place before it turns the menu on, then refreshes the options and hands back the component with
 * its size list. From there the tests act as a player would, by setting the dropdown or the
 * toggles, and compare the fake's state with the stored settings.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Crownhall.Testing;

namespace Crownhall.Tests.Screens;

public sealed class GameOptionsTests
{
    /// <summary>A monitor that offers the given modes and refuses the sizes it is told to.</summary>
    private sealed class FakeDisplay(params DisplayMode[] modes) : IDisplay
    {
        public HashSet<(int, int)> Refused { get; } = new();

        public IReadOnlyList<DisplayMode> Modes() => modes;

        /// <summary>
        /// The starting size of 1280 x 720 matches two entries of Modes, indexes 1 and 2.
        /// </summary>
        public int Width { get; set; } = 1280;

        public int Height { get; set; } = 720;

        public bool IsFullscreen { get; set; }

        public bool VSync { get; set; } = true;

        public bool TrySetResolution(int width, int height, bool fullscreen)
        {
            // The refusal comes before any change, so a refused size leaves Width and Height as
            // they were.
            if (Refused.Contains((width, height))) return false;
            (Width, Height) = (width, height);
            return true;
        }

        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

        public void SetVSync(bool enabled) => VSync = enabled;
    }

    /// <summary>
    /// Two entries share a size and differ only in rate, which lets a test tell the first match
    /// from the last.
    /// </summary>
    private static readonly DisplayMode[] Modes =
        [new(1024, 768, 60), new(1280, 720, 60), new(1280, 720, 144), new(1920, 1080, 60)];

    private readonly GameFixture _game = GameFixture.Start("MainMenu");

    private (GameOptions Options, Dropdown List) Open(FakeDisplay display)
    {
        _game.World.SetService<IDisplay>(display);
        _game.Runtime.Menus.Get("Options")!.TurnOn();
        _game.Frames(1);
        var options = _game.World.FindObjectOfType<GameOptions>()!;
        // Rebuilds the list from the display as it stands now, so the returned dropdown reflects
        // the fake's modes and size.
        options.Refresh();
        return (options, _game.World.Find("WindowSizeChoice")!.GetComponent<Dropdown>()!);
    }

    [Fact]
    public void Each_mode_reads_width_by_height_at_its_rate_and_the_last_one_of_the_current_size_is_chosen()
    {
        var (_, list) = Open(new FakeDisplay(Modes));

        Assert.Equal(["1024 x 768 @ 60Hz", "1280 x 720 @ 60Hz", "1280 x 720 @ 144Hz", "1920 x 1080 @ 60Hz"], list.options);
        // Indexes 1 and 2 both fit 1280 x 720; the later one, at 144Hz, is chosen.
        Assert.Equal(2, list.value);
    }

    [Fact]
    public void A_window_of_a_size_no_mode_has_chooses_the_first()
    {
        var (_, list) = Open(new FakeDisplay(Modes) { Width = 1111, Height = 999 });

        Assert.Equal(0, list.value);
    }

    [Fact]
    public void A_mode_the_monitor_takes_is_stored_and_one_it_refuses_keeps_the_window_and_says_so()
    {
        var display = new FakeDisplay(Modes);
        display.Refused.Add((1920, 1080));
        var (options, list) = Open(display);

        // Index 0 is 1024 x 768, which the fake accepts, so the window and the stored resolution
        // both move to it and no message is left.
        list.SetValue(0);
        Assert.Equal((1024, 768), (display.Width, display.Height));
        Assert.Equal((1024, 768), PlayerSettings.Of(_game.World)!.Resolution());
        Assert.Equal("", options.Status);

        // Index 3 is the refused 1920 x 1080. Window and stored size must stay at the last
        // accepted mode, and the list has to go back to 0, or it would show a size not in use.
        list.SetValue(3);

        Assert.Equal((1024, 768), (display.Width, display.Height));
        Assert.Equal((1024, 768), PlayerSettings.Of(_game.World)!.Resolution());
        Assert.Equal("The display refused 1920 x 1080 @ 60Hz; it stays at 1024 x 768.", options.Status);
        Assert.Equal(options.Status, _game.World.Find("DisplayStatus")!.GetComponent<Label>()!.text);
        Assert.Equal(0, list.value);
    }

    [Fact]
    public void Full_screen_and_vertical_sync_go_to_the_display_and_the_preferences()
    {
        var display = new FakeDisplay(Modes);
        Open(display);

        _game.World.Find("FullscreenToggle")!.GetComponent<Toggle>()!.SetIsOn(true);
        _game.World.Find("VSyncToggle")!.GetComponent<Toggle>()!.SetIsOn(false);

        Assert.True(display.IsFullscreen);
        Assert.False(display.VSync);
        Assert.Equal(1, _game.World.Preferences.GetInt(PlayerSettings.FullscreenKey));
        // The fallback of 1 makes a missing key fail the test; a plain read could give 0 without
        // anything having been stored.
        Assert.Equal(0, _game.World.Preferences.GetInt(PlayerSettings.VSyncKey, 1));
    }
}
