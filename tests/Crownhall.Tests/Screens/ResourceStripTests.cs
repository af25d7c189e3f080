/*
 * Runs the shipped throne room at chosen window sizes and checks when its resource strip slides,
 * what it shows and which buttons answer. Most tests build a Court through OnScreen, act through
 * the strip's static calls, its buttons or a play script, let frames or seconds pass, and then
 * read Collapsed, Toggling and AnchoredY. Collapsed alone does not say that the strip is at rest;
 * Toggling tells whether a slide is still going on. The strip and the queue are reached through
 * static instances, so a court has to exist before either is used.
 */
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;
using Crownhall.Screens.ResourceStrip;
using Crownhall.Tests.Queue;
using Crownhall.Tests.Realm;

namespace Crownhall.Tests.Screens;

/// <summary>The resource strip of the shipped throne room on windows of several shapes, its figures, its buttons and the next turn.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class ResourceStripTests
{
    /// <summary>
    /// Looked up anew at each use, so it is never a strip kept from an earlier court.
    /// </summary>
    private static ResourcePanelCollapse Strip => ResourcePanelCollapse._instance!;

    /// <summary>
    /// Inactive objects are searched too, since one of the two tabs, or both, is hidden at any
    /// time. A wrong name fails with that name in the message.
    /// </summary>
    private static SceneObject Part(Court court, string name) => court.World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>
    /// The frame after the resize lets the strip settle for the new shape before a test looks at
    /// it. The caller disposes the court.
    /// </summary>
    private static Court OnScreen(int width, int height)
    {
        var court = new Court();
        court.World.Screen.Resize(width, height);
        court.Frames(1);
        return court;
    }

    [Theory]
    [InlineData(1024, 768, false)] // a tablet, 4:3
    [InlineData(360, 720, false)]  // narrower still, 0.5
    [InlineData(1560, 720, true)]  // a phone on its side, 19.5:9
    [InlineData(1008, 720, true)]  // exactly 1.4 is no tablet
    public void Only_windows_narrower_than_one_point_four_keep_the_strip_open(int width, int height, bool slides)
    {
        using var court = OnScreen(width, height);

        // A window that lets the strip slide starts with it collapsed and only the opening tab
        // showing. A narrow one, such as 1024 by 768 at 1.33, starts open with neither tab.
        Assert.Equal(slides, ResourcePanelCollapse.IsToggleable);
        Assert.Equal(slides, Strip.Collapsed);
        Assert.Equal(slides ? Strip.collapseOffset : Strip.openOffset, Strip.AnchoredY);
        Assert.Equal(slides, Part(court, "StripOpen").ActiveSelf);
        Assert.False(Part(court, "StripClose").ActiveSelf);
        // What the spoken line and the options keep clear of: the whole strip, or the tab alone.
        Assert.Equal(slides ? 34 : 104, UiInsets.Of(court.World).Bottom, 0.01f);

        // On a narrow window this request changes nothing, as the strip is open already; on a wide
        // one 90 frames are enough for the slide to end.
        ResourcePanelCollapse.OpenPanel();
        court.Frames(90);

        Assert.False(Strip.Collapsed);
        Assert.Equal(Strip.openOffset, Strip.AnchoredY);
        Assert.Equal(slides, Part(court, "StripClose").ActiveSelf);
        Assert.False(Part(court, "StripOpen").ActiveSelf);
    }

    [Fact]
    public void On_a_phone_the_tab_slides_the_strip_up_over_one_second_and_a_click_meanwhile_is_ignored()
    {
        using var court = OnScreen(1560, 720);
        var open = Part(court, "StripOpen").GetComponent<Button>()!;

        open.OnPointerClick();
        court.Seconds(0.5);
        var halfway = Strip.AnchoredY;
        // Both tabs are clicked halfway through. Had either click restarted or reversed the slide,
        // the strip could not be at rest and fully open at 1.05 seconds, as checked below.
        open.OnPointerClick();
        Part(court, "StripClose").GetComponent<Button>()!.OnPointerClick();
        court.Seconds(0.45);

        // The margin of 40 at each end shows that the strip is really on its way at half a second,
        // neither jumping up at once nor waiting to start.
        Assert.InRange(halfway, Strip.collapseOffset + 40, Strip.openOffset - 40);
        Assert.True(Strip.Toggling);
        Assert.True(Strip.AnchoredY < Strip.openOffset);

        // The checks stand on both sides of the one-second mark: still moving at 0.95, done at
        // 1.05.
        court.Seconds(0.1);

        Assert.False(Strip.Toggling);
        Assert.Equal(Strip.openOffset, Strip.AnchoredY);
        Assert.True(Part(court, "StripClose").ActiveSelf);
        Assert.False(Part(court, "StripOpen").ActiveSelf);
        // Every widget of the strip moved with it: the gold figure stands where the scene put it.
        Assert.Equal(-76, Part(court, "GoldFigure").GetComponent<Label>()!.offset.Y, 0.01f);

        // With true the strip jumps down without sliding, so the position is right before another
        // frame has run.
        ResourcePanelCollapse.CollapsePanel(true);

        Assert.Equal(Strip.collapseOffset, Strip.AnchoredY);
        Assert.False(Strip.Toggling);
        // Label offsets grow downwards while AnchoredY falls as the strip collapses, so the figure
        // goes from -76 to 28.
        Assert.Equal(-76 + 104, Part(court, "GoldFigure").GetComponent<Label>()!.offset.Y, 0.01f);
    }

    // Where the strip was when a screen that wants the room opened (open, still sliding up, or
    // collapsed), how long the screen stayed (0.3 s closes it while the strip still slides down): the
    // strip while the screen is up, and after it has closed.
    [Theory]
    [InlineData(true, 1.1, 2.5, true, false)]
    [InlineData(true, 0.3, 2.5, true, false)]
    [InlineData(true, 1.1, 0.3, false, false)]
    [InlineData(false, 0, 2.5, true, true)]
    public void A_screen_that_wants_the_room_slides_the_strip_down_and_leaves_it_as_it_found_it(bool opened, double openedFor, double screenFor, bool collapsedUnder, bool collapsedAfter)
    {
        using var court = OnScreen(1280, 720);
        var tasks = court.Runtime.Menus.Get("Tasks")!;
        // Opened for 0.3 seconds, the strip is still rising when the task screen comes up; for 1.1
        // seconds, it is at rest. When it is not opened at all, closing the screen must not raise
        // it.
        if (opened)
        {
            ResourcePanelCollapse.OpenPanel();
            court.Seconds(openedFor);
        }

        tasks.TurnOn();
        court.Seconds(screenFor);
        // Collapsed can be true before the strip has come to rest, so Toggling is checked as well.
        // That is why the row with a screen of 0.3 seconds expects false here.
        var under = Strip.Collapsed && !Strip.Toggling;
        tasks.TurnOff();
        // Long enough for a slide cut short by the closing to finish and for the strip to come
        // back up.
        court.Seconds(2.5);

        Assert.Equal((collapsedUnder, collapsedAfter), (under, Strip.Collapsed));
        Assert.False(Strip.Toggling);
    }

    [Fact]
    public void A_strip_switched_off_takes_no_requests()
    {
        using var court = OnScreen(1280, 720);
        // The strip belongs to this menu, so turning the menu off switches the strip off with it.
        court.Runtime.Menus.Get(TurnAdvanceBtn.MenuName)!.TurnOff();

        ResourcePanelCollapse.OpenPanel();

        Assert.False(ResourcePanelCollapse.IsActive());
        Assert.True(Strip.Collapsed);
        Assert.False(Strip.Toggling);
        // Neither the 104 of the whole strip nor the 34 of its tab is kept clear when the strip is
        // off.
        Assert.Equal(0, UiInsets.Of(court.World).Bottom);
    }

    [Fact]
    public void Clicking_someone_in_the_room_slides_the_strip_down()
    {
        using var court = OnScreen(1280, 720);
        ResourcePanelCollapse.OpenPanel();
        court.Seconds(1.1);
        var pig = court.World.Find("Lost Pig(Clone)")!.GetComponent<Hotspot>()!;

        // The click goes through the real input path: the pointer is moved onto the hotspot as the
        // camera shows it, then pressed and released in separate frames so that the game sees
        // both.
        court.World.Input.MovePointer(pig.ClickPoint(court.World.Screen, court.World.MainCamera));
        court.World.Input.PressPointer();
        court.Frames(1);
        court.World.Input.ReleasePointer();
        court.Frames(1);

        Assert.True(Strip.Collapsed);
    }

    [Fact]
    public void The_figures_are_the_kingdom_s_and_witches_stay_blank_until_one_is_hired()
    {
        using var court = OnScreen(1280, 720);
        // Variable 1 feeds the gold figure and variable 4 the content figure. The negative value
        // checks that the sign is shown.
        court.Vars.SetInt(1, 57);
        court.Vars.SetInt(4, -3);
        court.Vars.SetInt(ResourcePanelLabels.WitchesHiredVariable, 0);
        court.Frames(1);

        string Figure(string name) => Part(court, name).GetComponent<Label>()!.text;
        Assert.Equal("57", Figure("GoldFigure"));
        Assert.Equal("-3", Figure("ContentFigure"));
        Assert.Equal("", Figure("WitchesFigure"));

        // The variable only decides whether the figure appears; the number itself is the agent
        // manager's witchesAvailable.
        court.Vars.SetInt(ResourcePanelLabels.WitchesHiredVariable, 1);
        court.Frames(1);

        Assert.Equal(court.World.GetSingleton<Crownhall.Realm.Agents.AgentManager>()!.witchesAvailable.ToString(System.Globalization.CultureInfo.InvariantCulture), Figure("WitchesFigure"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void The_next_turn_is_offered_only_when_nobody_waits(int waiting, bool offered)
    {
        using var court = OnScreen(1280, 720);

        // The count is set directly, so no visitors need to be queued. The two elements must swap:
        // one is active exactly when the other is not.
        QueueManager.instance!.queueCount = waiting;
        court.Frames(1);

        Assert.Equal(offered, Part(court, TurnAdvanceBtn.ActiveElement).ActiveSelf);
        Assert.Equal(!offered, Part(court, TurnAdvanceBtn.InactiveElement).ActiveSelf);
    }

    [Fact]
    public void Every_screen_button_of_the_strip_is_present_and_takes_clicks()
    {
        using var court = OnScreen(1280, 720);

        // The strip is collapsed at this window size and is not opened first, so its buttons must
        // be active and clickable even while it is down.
        foreach (var name in new[] { "Archives", "Map", "Allies", "Agents", "Options" })
        {
            var toggle = Part(court, name).GetComponent<Toggle>()!;
            Assert.True(Part(court, name).ActiveInHierarchy);
            Assert.True(toggle.interactable, $"\"{name}\" is greyed");
        }
    }

    [Fact]
    public void A_script_presses_every_button_of_the_strip_and_the_archives_by_name()
    {
        using var court = OnScreen(1280, 720);
        // With an empty queue the next turn is offered, which the last click of the script needs.
        QueueManager.instance!.queueCount = 0;
        court.Frames(1);
        var menus = court.Runtime.Menus;
        var log = new List<string>();

        // The wait after StripOpen matters because clicks during a slide are ignored. The main
        // quests are folded before the archives are closed and reopened, so the "main open False"
        // logged below shows that the fold is kept.
        Play(court, """
            - click: StripOpen
            - wait-until: { idle: true }
            - click: Archives
            - wait-until: { menu: Archives }
            - click: MainQuestsHeader
            - click: CloseArchives
            - click: Archives
            - wait-until: { menu: Archives }
            - click: OpenTasks
            - wait-until: { menu: Tasks }
            """);
        log.Add($"tasks {menus.IsOn("Tasks")}, archives {menus.IsOn("Archives")}, main open {Part(court, "MainQuestsHeader").GetComponent<Toggle>()!.isOn}");
        // The task screen slid the strip down out of its way; closing it brings the strip back up.
        Play(court, "- wait-until: { idle: true }");
        log.Add($"strip collapsed under the tasks {Strip.Collapsed}");
        menus.Get("Tasks")!.TurnOff();
        Play(court, """
            - wait-until: { idle: true }
            - click: StripClose
            - wait-until: { idle: true }
            - click: StripOpen
            - wait-until: { idle: true }
            - click: Next Turn
            - wait-until: { menu: Weekly Income }
            """);
        // The weekly accounts slide the strip down as they open.
        log.Add($"strip collapsed {Strip.Collapsed}, archives ticked {Part(court, "Archives").GetComponent<Toggle>()!.isOn}");

        // The lines also show that opening the tasks closes the archives, and that the Archives
        // toggle does not stay ticked once its screen is gone.
        Assert.Equal(["tasks True, archives False, main open False", "strip collapsed under the tasks True", "strip collapsed True, archives ticked False"], log);
    }

    /// <summary>
    /// Each script step is followed by one court frame, so slides and menus move on while the
    /// script waits.
    /// </summary>
    private static void Play(Court court, string text) => ScreenScript.Play(court.World, () => court.Frames(1), text);
}
