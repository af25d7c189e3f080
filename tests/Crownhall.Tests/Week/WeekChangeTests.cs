using Crownhall.Platform.Engine.UI;
using Crownhall.Tests.Queue;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>Confirming the week: the counter moves on, the card between weeks shows, and the new week's line forms.</summary>
[Collection(WorldTestGroup.Name)]
public class WeekChangeTests
{
    private static string Scene(Audience a) => a.Court.World.ActiveScene!.Name;

    private static void ConfirmWeek(Audience a)
    {
        a.Court.Runtime.Runner.Run(a.Court.Runtime.GetAsset("ConfirmWeek")!);
        a.Court.Frames(2);
    }

    [Fact]
    public void Confirming_the_week_shows_its_card_then_the_throne_room_of_the_new_week_with_the_line_filled()
    {
        using var a = new Audience();
        Audience.Away(Audience.StanSlot, backIn: 1);
        // Stan away at the east post, as week 0 sends him: week 1's own visitors leave him out.
        a.Vars.SetBool(428, true);
        a.Court.Run(new AddToQueue { petitioner = a.Queued("Rats"), backIn = 0 });

        ConfirmWeek(a);

        Assert.Equal("TurnAdvance", Scene(a));
        Assert.Equal(1, a.Vars.GetInt(0));
        Assert.Equal("Week 1", a.Court.World.Find("WeekTitle")!.GetComponent<Label>()!.text);
        Assert.NotEqual("", a.Court.World.Find("WeekChronicle")!.GetComponent<Label>()!.text);
        a.Court.Frames(60);
        Assert.Equal("TurnAdvance", Scene(a));

        a.Court.Frames(120);

        Assert.Equal("ThroneRoom", Scene(a));
        Assert.False(a.Vars.GetBool(TurnStart.StartOfTurnVariable));
        // Stan home from his errand, Rats back as asked, then the week's own visitors.
        Assert.Equal(
            ["Stan(Clone)", "Rats(Clone)", "Alena(Clone)", "Goat Problem(Clone)", "Tax Collector(Clone)", "Robbed Merchant(Clone)", "Divine Intervention(Clone)"],
            Audience.Line());
        Assert.Equal(7, Audience.Queue.queueCount);
        Assert.Equal("A new week, Your Majesty. The doors are open.", a.Court.Runtime.Speech.Current?.Text);
        // The week-0 petitioners are not asked back.
        Assert.DoesNotContain(a.Court.World.AllObjects(), o => !o.IsDestroyed && o.Name == "Lost Pig(Clone)");
    }

    [Fact]
    public void Space_moves_the_card_on_at_once_and_each_confirmation_counts_one_week_more()
    {
        using var a = new Audience();

        for (var week = 1; week <= 2; week++)
        {
            ConfirmWeek(a);
            Assert.Equal("TurnAdvance", Scene(a));
            Assert.Equal($"Week {week}", a.Court.World.Find("WeekTitle")!.GetComponent<Label>()!.text);
            a.Court.Frames(20);
            a.Court.World.Input.PressKey("Space");
            a.Court.Frames(3);
            Assert.Equal("ThroneRoom", Scene(a));
            Assert.Equal(week, a.Vars.GetInt(0));
        }
    }
}
