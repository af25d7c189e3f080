/*
 * Exercises a timer component with two jobs: it speeds the game up while Space is held, and it
 * restarts the demonstration by running an action list. Most tests build it with `Timer` in a
 * small world stepped by hand, and the last finds the one a started game carries into the throne
 * room. One timer at a time is reachable through the static `instance`, and a later one destroys
 * itself.
 */
using Crownhall.Core.Utility;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Testing;

namespace Crownhall.Tests.Core.Utility;

public class InactivityTimerTests
{
    private static InactivityTimer Timer(UtilityWorld w, float timeToWait = 90, ActionListAsset? list = null)
    {
        // Built switched off, so the fields are written before it wakes, as a scene writes them.
        var o = w.World.CreateObject("InactivityTimer");
        o.SetActive(false);
        var timer = o.AddComponent<InactivityTimer>();
        timer.timeToWait = timeToWait;
        timer.timerActionList = list;
        // Switching the object on wakes the timer, which then fills `inputTimer` from the
        // `timeToWait` written above.
        o.SetActive(true);
        return timer;
    }

    [Fact]
    public void Holding_space_runs_the_game_five_times_as_fast_and_letting_go_brings_it_back_the_next_frame()
    {
        using var w = new UtilityWorld();
        Timer(w);
        w.Step();
        Assert.Equal(1f, w.World.Time.TimeScale);

        w.World.Input.HoldKey("Space");
        w.Step();
        Assert.Equal(5f, w.World.Time.TimeScale);
        // The scale counts from the frame after: a sixtieth of a second then moves the game a twelfth.
        var before = w.World.Time.Time;
        w.Step();
        // Five times 1/60 s is about 0.0833 s, compared to six decimals to allow for rounding.
        Assert.Equal(5.0 / 60.0, w.World.Time.Time - before, 6);

        w.World.Input.ReleaseKey("Space");
        w.Step();
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    [Fact]
    public void A_wait_of_the_story_passes_five_times_as_fast_while_space_is_held()
    {
        using var w = new UtilityWorld();
        Timer(w);
        w.World.Input.HoldKey("Space");
        w.Step();

        // At five times the speed a frame is worth 5/60 s. Eleven frames make 55/60 s, so the wait
        // still runs, and the twelfth reaches the full second. The thirteenth leaves a frame to
        // spare.
        var list = w.Run(new Wait { seconds = 1 });
        // A second of game time in twelve frames, not sixty.
        w.Step(11);
        Assert.True(w.Runner().IsRunning(list));
        w.Step(2);
        Assert.False(w.Runner().IsRunning(list));
    }

    [Fact]
    public void Space_pressed_once_or_held_while_typing_leaves_the_speed_alone()
    {
        using var w = new UtilityWorld();
        Timer(w);

        // A press is not a hold, so the scale stays at 1.
        w.World.Input.PressKey("Space");
        w.Step(2);
        Assert.Equal(1f, w.World.Time.TimeScale);

        var field = new object();
        // While some object has the keyboard captured, the held Space counts as typing.
        w.World.Input.CaptureKeyboard(field);
        w.World.Input.HoldKey("Space");
        w.Step(2);
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("ThroneRoom", true, true)]
    [InlineData("MainMenu", false, true)]
    // On the main menu the demonstration is where it starts already.
    [InlineData("MainMenu", true, false)]
    public void Restarting_the_demo_resets_the_wait_and_runs_the_list_unless_the_main_menu_is_up(string scene, bool checkScene, bool runs)
    {
        using var w = new UtilityWorld();
        var asset = new ActionListAsset("RestartDemo");
        // Sets 3 and then adds 4, so 7 shows that both actions ran in this order. The other way
        // round would leave 3, and 0 means the list never ran.
        asset.Actions.Add(new SetVariable { variableID = 0, value = "3" });
        asset.Actions.Add(new SetVariable { variableID = 0, value = "4", operation = VariableOperation.Increase });
        Assert.True(w.World.Scenes.TryAdd(scene, 1, _ => { }, out _));
        w.World.LoadScene(scene);
        w.Step();
        var timer = Timer(w, timeToWait: 45, asset);
        // Differs from the 45 it should return to, so the reset shows even in the row where the
        // list does not run.
        timer.inputTimer = 2;

        timer.RestartDemo(checkScene);

        Assert.Equal(45, timer.inputTimer);
        // Only `checkScene` together with the main menu holds the list back. With `checkScene`
        // false it runs there too.
        Assert.Equal(runs ? 7 : 0, w.Runtime.Variables.GetInt(0));
    }

    [Fact]
    public void The_wait_starts_full_and_a_second_timer_gives_way_to_the_first()
    {
        using var w = new UtilityWorld();
        var first = Timer(w, timeToWait: 30);
        // Gives way as it wakes, before any frame is stepped, and leaves the first timer's wait of
        // 30 untouched.
        var second = Timer(w, timeToWait: 5);

        Assert.Equal(30, first.inputTimer);
        Assert.Same(first, InactivityTimer.instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void The_game_started_from_its_first_scene_keeps_the_timer_into_the_throne_room()
    {
        var game = GameFixture.Start("ThroneRoom");
        Assert.NotNull(InactivityTimer.instance);
        Assert.Equal(game.Runtime.GetAsset("RestartDemo"), InactivityTimer.instance!.timerActionList);

        game.World.Input.HoldKey("Space");
        game.Frames(1);
        Assert.Equal(5f, game.World.Time.TimeScale);
        game.World.Input.ReleaseKey("Space");
        game.Frames(1);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
