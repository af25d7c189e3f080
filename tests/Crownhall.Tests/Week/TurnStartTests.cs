/*
 * Checks the start of a turn by arranging agents, lords, pending petitioners and variables, then
 * calling NewTurn or reloading the throne room and reading the line. Audience.Line gives the
 * figures in queue order with their "(Clone)" suffix, while the pending slots hold the templates
 * those figures are made from. A new turn clears the old line and counts returns down; coming back
 * within a turn rebuilds the same line instead. These managers are static, so each test opens a
 * new Audience within the world test collection.
 */
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Tests.Queue;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>Who a new turn lines up, in which order, and how coming back within the turn restores the room.</summary>
[Collection(WorldTestGroup.Name)]
public class TurnStartTests
{
    [Fact]
    public void A_new_turn_lines_up_returning_agents_then_invited_lords_then_due_petitioners_and_never_a_pigeon()
    {
        using var a = new Audience();
        // One candidate of each kind is due at the same turn start, so the resulting order comes
        // from the kinds alone. The pigeon is due as well, with a count of 0, and must still be
        // left out.
        Audience.Away(Audience.StanSlot, backIn: 1);
        Audience.Away(Audience.PigeonSlot, backIn: 0);
        Audience.Lords.isInvited[Audience.EttonSlot] = true;
        Audience.Pending.characterSlot[3] = a.Court.Template("Goat Problem");
        Audience.Pending.characterBackIn[3] = 1;

        a.NewTurn();

        Assert.Equal(["Stan(Clone)", "Lord Etton(Clone)", "Goat Problem(Clone)"], Audience.Line());
        Assert.Equal([true, true, true, false], Audience.Queue.queueSlot[..4]);
        // Variable 5 matches the length of the line.
        Assert.Equal(3, a.Vars.GetInt(5));
        Assert.Equal(0, Audience.Agents.backIn[Audience.StanSlot]);
        // Stan's count has run down from 1 to 0 and the petitioner's pending slot is emptied, so
        // neither is lined up again next turn.
        Assert.Null(Audience.Pending.characterSlot[3]);
        // The invitation stands until the lord is heard; the pigeon stays in its loft.
        Assert.True(Audience.Lords.isInvited[Audience.EttonSlot]);
        Assert.False(Audience.Agents.isAvailable[Audience.PigeonSlot]);
    }

    [Fact]
    public void Returns_due_in_a_full_hall_leave_room_for_the_week_and_come_the_turn_after()
    {
        using var a = new Audience();
        string[] due = ["Lost Pig", "Flooded Village", "Rats", "Goat Problem", "Fortune Teller", "Wolf Attack", "Vexing Imp"];
        foreach (var name in due) a.Court.Run(new AddToQueue { petitioner = a.Court.Template(name), backIn = 1 });

        a.NewTurn();
        // Both expectations are cut from the same list by ReturnsRoom, so they follow the constant
        // if it changes. The order of sending away is kept across the two turns.
        Assert.Equal(due.Take(QueueWaiting.ReturnsRoom).Select(n => n + "(Clone)"), Audience.Line());

        a.NewTurn();
        Assert.Equal(due.Skip(QueueWaiting.ReturnsRoom).Select(n => n + "(Clone)"), Audience.Line());
    }

    /// <summary>
    /// Counts of 0 and 1 both mean the next turn start. With 2 the first turn start finds an empty
    /// line and the second brings the character.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_character_sent_away_comes_back_at_the_turn_start_its_count_runs_out(int backIn, int turnStarts)
    {
        using var a = new Audience();
        var pig = a.Queued("Lost Pig");
        a.Court.Run(new AddToQueue { petitioner = pig, backIn = backIn });

        for (var start = 1; start < turnStarts; start++)
        {
            a.NewTurn();
            Assert.Empty(Audience.Line());
        }
        a.NewTurn();

        Assert.Equal(["Lost Pig(Clone)"], Audience.Line());
        // The pending slots are searched for the template, since that is what waits there; the
        // clone in line is a different object.
        Assert.DoesNotContain(a.Court.Template("Lost Pig"), Audience.Pending.characterSlot);
    }

    [Fact]
    public void A_new_turn_empties_the_line_destroys_figures_left_standing_and_takes_the_tip_sign_down()
    {
        using var a = new Audience();
        var pig = a.Queued("Lost Pig");
        a.Court.Run(new AdvisorTip { tipNumber = 4 });
        // The sign is fetched before the turn, so the same object can be checked as shown and then
        // as taken down.
        var sign = a.Court.World.FindWithTag("Advisor")!.GetComponent<AdvisorTipGraphic>()!.tipGraphic!;
        Assert.True(sign.ActiveSelf);
        Assert.Equal(4, a.Vars.GetInt(22));

        a.NewTurn();

        Assert.Empty(Audience.Line());
        // The pig was never heard, so it is still standing when the turn begins and has to be
        // destroyed as well as dropped from the line.
        Assert.True(pig.IsDestroyed);
        Assert.Equal((0, 0), (Audience.Queue.queueCount, Audience.Queue.queueUpdater));
        Assert.False(sign.ActiveSelf);
        Assert.False(a.Vars.GetBool(21));
    }

    [Fact]
    public void The_advisor_away_from_court_leaves_no_tip()
    {
        using var a = new Audience();
        // Variable 104 marks the advisor as away. The tip flag in 21 and the tip number in 22 must
        // then both stay unset.
        a.Vars.SetBool(104, true);

        a.Court.Run(new AdvisorTip { tipNumber = 4 });

        Assert.False(a.Vars.GetBool(21));
        Assert.Equal(0, a.Vars.GetInt(22));
    }

    [Fact]
    public void Coming_back_within_the_turn_rebuilds_the_line_in_place_with_the_tip_sign_and_the_pigeon_with_its_letter()
    {
        using var a = new Audience();
        a.Queued("Lost Pig");
        a.Queued("Rats");
        a.Court.Run(new AdvisorTip { tipNumber = 1 });
        // Variable 18 set with 16 clear brings the pigeon with its letter; the next test sets 16
        // as well and gets no pigeon. Clearing StartOfTurnVariable makes the return to the room
        // count as the same turn, so the line is rebuilt rather than replaced.
        a.Vars.SetBool(18, true);
        a.Vars.SetBool(16, false);
        a.Vars.SetBool(TurnStart.StartOfTurnVariable, false);

        a.Court.World.LoadScene("Dungeon");
        a.Court.Frames(1);
        a.Court.World.LoadScene("ThroneRoom");
        a.Court.Frames(1);

        Assert.Equal(["Lost Pig(Clone)", "Rats(Clone)"], Audience.Line());
        for (var place = 0; place < 2; place++)
        {
            var figure = Audience.Queue.queueCharacterInstance[place]!;
            Assert.False(figure.IsDestroyed);
            // The figures must stand at their queue positions and not be moving one frame after
            // loading, so they are placed there rather than walked in again.
            Assert.Equal(Audience.Queue.queuePos[place], figure.Position);
            Assert.False(figure.GetComponent<Crownhall.Platform.Adventure.Character>()!.IsMoving);
        }
        Assert.True(a.Court.World.FindWithTag("Advisor")!.GetComponent<AdvisorTipGraphic>()!.tipGraphic!.ActiveSelf);
        var pigeon = Assert.Single(a.Court.World.AllObjects(), o => !o.IsDestroyed && o.Name == "Pigeon(Clone)");
        // It stands at the window's sill, ruffling a hair's breadth above it at most.
        Assert.True((pigeon.Position - new Vec2(-0.72f, 0.46f)).Length < 0.02f, $"the pigeon is at {pigeon.Position}");
        Assert.Equal("Pigeon_Idle", pigeon.GetComponentInChildren<Animator>()!.Playing?.name);
    }

    [Fact]
    public void Coming_back_with_the_letter_read_brings_no_pigeon()
    {
        using var a = new Audience();
        a.Vars.SetBool(18, true);
        a.Vars.SetBool(16, true);
        a.Vars.SetBool(TurnStart.StartOfTurnVariable, false);

        a.Court.Run(new QueueWaiting());

        Assert.DoesNotContain(a.Court.World.AllObjects(), o => !o.IsDestroyed && o.Name == "Pigeon(Clone)");
    }

    [Fact]
    public void A_waiting_name_missing_from_the_registry_is_logged_and_the_rest_of_the_line_still_comes()
    {
        using var a = new Audience();
        // No character is registered under this name. Agents line up before lords, so Etton's
        // arrival shows that the failed agent does not stop the later stages.
        Audience.Agents.agentName[11] = "Nobody";
        Audience.Agents.type[11] = Crownhall.Realm.Agents.AgentType.Hunter;
        Audience.Away(11, backIn: 0);
        Audience.Lords.isInvited[Audience.EttonSlot] = true;

        a.NewTurn();

        Assert.Equal(["Lord Etton(Clone)"], Audience.Line());
        Assert.Contains(a.Log.Lines, l => l.Contains("\"Nobody\" is not a registered character", StringComparison.Ordinal));
    }
}
