/*
 * Drives the back key through a game started at the main menu and checks what each press closes.
 * AndroidBackSupport keeps a static list of the back markers now in force, and a press goes to the
 * one added last. With that list empty, back opens the exit prompt on the main menu and does
 * nothing in the throne room. PressBack sends the key and runs a frame, after which the tests read
 * the list, the menus and the prompt. Some tests build their own panels and toggles with markers,
 * others use the game's own screens.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Presentation;
using Crownhall.Testing;

namespace Crownhall.Tests.Presentation;

public sealed class BackNavigationTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test begins with its own game on the
    /// main menu.
    /// </summary>
    private readonly GameFixture _game = GameFixture.Start("MainMenu");

    private World World => _game.World;

    private void PressBack()
    {
        World.Input.PressKey("Escape");
        _game.Frames(1);
    }

    /// <summary>A panel with a close button that carries a back marker and hides the panel.</summary>
    private SceneObject Panel(string name)
    {
        var panel = World.CreateObject(name);
        var close = World.CreateObject(name + " Close", panel);
        var button = close.AddComponent<Button>();
        close.AddComponent<AndroidBackButton>();
        // Hiding the panel also makes its close button inactive, which is what takes the marker
        // out of the list.
        button.Clicked += _ => panel.SetActive(false);
        return panel;
    }

    /// <summary>A toggle with a back marker, set up before it is enabled, as a scene builds it.</summary>
    private (Toggle Toggle, AndroidBackButton Back) MenuToggle(bool mustBeOn, bool mustBeOff, bool isOn)
    {
        var o = World.CreateObject("Menu Toggle");
        // Kept inactive while the fields are filled in, so the marker is first judged by its final
        // requirement and toggle state and not by their defaults.
        o.SetActive(false);
        var toggle = o.AddComponent<Toggle>();
        toggle.isOn = isOn;
        var back = o.AddComponent<AndroidBackButton>();
        back.toggleMustBeOn = mustBeOn;
        back.toggleMustBeOff = mustBeOff;
        o.SetActive(true);
        _game.Frames(1);
        return (toggle, back);
    }

    private bool PromptOn => _game.Runtime.Menus.IsOn("Exit Prompt");

    [Fact]
    public void The_panel_opened_last_closes_first_and_the_one_beneath_at_the_next_press()
    {
        var below = Panel("Below");
        // Each panel gets a frame of its own, so the list holds them in the order they were
        // opened.
        _game.Frames(1);
        var above = Panel("Above");
        _game.Frames(1);
        Assert.Equal(["Below Close", "Above Close"], AndroidBackSupport.ActiveBackButtons.Select(b => b.Owner.Name));

        PressBack();
        Assert.False(above.ActiveSelf);
        Assert.True(below.ActiveSelf);
        Assert.False(PromptOn);

        PressBack();
        Assert.False(below.ActiveSelf);
        Assert.Empty(AndroidBackSupport.ActiveBackButtons);
        Assert.False(PromptOn);

        // Now nothing is up, on the main menu: the prompt asks, and a second press cancels it.
        PressBack();
        Assert.True(PromptOn);
        PressBack();
        Assert.False(PromptOn);
    }

    private void Click(string name)
    {
        var target = World.Find(name)?.GetComponent<Button>();
        Assert.NotNull(target);
        // The click is handed to the button itself, without a pointer position.
        World.Pointers.Click(target);
        _game.Frames(2);
    }

    [Theory]
    [InlineData("Options Profiles", "Profiles")]
    [InlineData("Options Cloud Saves", "Cloud Saves")]
    [InlineData("Options Achievements", "Achievements")]
    public void A_players_screen_opened_from_the_options_closes_back_to_them_and_Escape_steps_back_one_screen_at_a_time(string button, string screen)
    {
        var menus = _game.Runtime.Menus;
        Click("Open Options");
        Click(button);
        Assert.True(menus.IsOn(screen));
        Assert.False(menus.IsOn("Options"));

        PressBack();
        _game.Frames(2);
        Assert.False(menus.IsOn(screen));
        Assert.True(menus.IsOn("Options"));

        PressBack();
        _game.Frames(2);
        Assert.False(menus.IsOn("Options"));
        Assert.False(PromptOn);

        // Opened from the main menu's own corner, the screen closes to the main menu alone.
        Click("Open " + screen);
        // This time the options were never open, so closing must not bring them up: a screen goes
        // back to where it was opened from.
        PressBack();
        _game.Frames(2);
        Assert.False(menus.IsOn(screen));
        Assert.False(menus.IsOn("Options"));
    }

    /// <summary>
    /// With neither flag the toggle is listed whatever its state. With both it cannot qualify: when
    /// on, as in the last case, it fails the demand to be off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, false)]
    public void A_toggle_stands_in_the_list_only_as_its_requirement_allows(bool mustBeOn, bool mustBeOff, bool isOn, bool inList)
    {
        var (toggle, back) = MenuToggle(mustBeOn, mustBeOff, isOn);

        // Checked twice because the marker could answer rightly while the shared list had not been
        // brought up to date.
        Assert.Equal(inList, back.ShouldBeInList());
        Assert.Equal(inList, AndroidBackSupport.ActiveBackButtons.Contains(back));
    }

    [Fact]
    public void A_menu_toggle_that_must_be_on_is_switched_off_by_back_and_then_no_longer_seen()
    {
        var (toggle, _) = MenuToggle(mustBeOn: true, mustBeOff: false, isOn: false);
        Assert.Empty(AndroidBackSupport.ActiveBackButtons);

        toggle.SetIsOn(true);
        // Switching on a toggle that is already on must not add a second entry; a duplicate would
        // outlive the first removal and swallow a later press.
        toggle.SetIsOn(true);
        Assert.Single(AndroidBackSupport.ActiveBackButtons);

        PressBack();
        // Back presses the toggle, which turns it off. That breaks its requirement to be on, so
        // the marker leaves the list by itself.
        Assert.False(toggle.isOn);
        Assert.Empty(AndroidBackSupport.ActiveBackButtons);
        Assert.False(PromptOn);
    }

    [Fact]
    public void With_a_back_button_up_on_the_main_menu_only_the_button_is_pressed()
    {
        _game.Runtime.Menus.Get("Options")!.TurnOn();
        _game.Frames(1);

        PressBack();

        // One press has one effect. If it also counted as back on an empty main menu, the exit
        // prompt would open as the options close.
        Assert.False(_game.Runtime.Menus.IsOn("Options"));
        Assert.False(PromptOn);
    }

    [Fact]
    public void Back_closes_a_list_left_open_before_the_screen_it_is_on()
    {
        _game.Runtime.Menus.Get("Options")!.TurnOn();
        _game.Frames(1);
        var list = World.Find("TextSizeChoice")!.GetComponent<Dropdown>()!;
        list.OnPointerClick();
        Assert.True(list.IsOpen);

        // An open dropdown takes the press before the screen's back marker does, so leaving the
        // options from here needs two presses.
        PressBack();
        Assert.False(list.IsOpen);
        Assert.True(_game.Runtime.Menus.IsOn("Options"));

        PressBack();
        Assert.False(_game.Runtime.Menus.IsOn("Options"));
    }

    [Fact]
    public void Back_in_the_throne_room_with_nothing_up_does_nothing()
    {
        World.LoadScene("ThroneRoom");
        _game.Frames(2);
        // Emptied after the scene has settled, so no marker it registered can take the press and
        // only the case of nothing being up is tested.
        AndroidBackSupport.ActiveBackButtons.Clear();

        PressBack();

        Assert.False(PromptOn);
        Assert.False(World.QuitRequested);
    }

    [Fact]
    public void The_prompt_reads_in_the_current_language_and_its_exit_quits()
    {
        // Language 9 gives the Portuguese labels. It is set before the prompt opens.
        _game.Runtime.Language = 9;
        PressBack();

        Assert.Equal("Cancelar", World.Find("CancelExit")!.GetComponent<Button>()!.label);
        Assert.Equal("Sair", World.Find("ConfirmExit")!.GetComponent<Button>()!.label);
        World.Pointers.Click(World.Find("ConfirmExit")!.GetComponent<Button>()!);
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void There_is_one_back_support_for_the_whole_run_after_the_boot_scene_is_loaded_again()
    {
        // The support from the first start is still there when this scene loads again. A second
        // one beside it could handle the same press twice.
        World.LoadScene(0);
        _game.Frames(3);

        Assert.Single(World.FindObjectsOfType<AndroidBackSupport>());
    }
}
