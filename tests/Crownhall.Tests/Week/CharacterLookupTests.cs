/*
 * Clicks characters through GetCharInfo and checks what a click settles: whether the character
 * leaves the line, which tables and numbered variables change, and which action list starts. The
 * outcome depends on the kind of character (quest giver, advisor, lord or agent) and on state such
 * as the turn in variable 0 or the quest's dialogue track, so that state has to be in place before
 * the click. The last test covers GetParameter, which turns the number a click leaves in variable
 * 14 back into the live character.
 */
using Crownhall.Core;
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Tests.Queue;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>What a click on a character decides, changes in the kingdom and starts.</summary>
[Collection(WorldTestGroup.Name)]
public class CharacterLookupTests
{
    [Fact]
    public void A_quest_giver_leaves_the_line_hands_over_its_figures_and_speaks_its_track()
    {
        using var a = new Audience();
        var pig = a.Queued("Lost Pig");
        var rats = a.Queued("Rats");

        a.Click(pig, turnsToComplete: 2);

        // The pig stood ahead of the rats, so its leaving moves them up to place 0; they remain
        // the same live object, not a fresh copy.
        Assert.Equal(["Rats(Clone)"], Audience.Line());
        // 101 is the pig's number, the one GetParameter resolves in the last test; variable 13
        // takes the turnsToComplete given to the click.
        Assert.Equal(101, a.Vars.GetInt(14));
        Assert.Equal(2, a.Vars.GetInt(13));
        Assert.Contains("LostPigAudience", a.Running());
        Assert.Same(rats, Audience.Queue.queueCharacterInstance[0]);
    }

    // -1: the levy is due (none is written for the pig, so nothing is said) and is then held at -50.
    // A held levy, any other track below 0 and a track past the character's lists say nothing and log it.
    [Theory]
    [InlineData(-1, -50)]
    [InlineData(-50, -50)]
    [InlineData(-7, -7)]
    [InlineData(5, 5)]
    public void A_track_with_no_dialogue_runs_nothing_and_the_character_still_leaves_the_line(int track, int trackAfter)
    {
        using var a = new Audience();
        var row = Audience.QuestRow("Lost Pig");
        Audience.Quests.dialogueTrack[row] = track;
        var pig = a.Queued("Lost Pig");

        a.Click(pig);

        Assert.Empty(Audience.Line());
        Assert.Equal(trackAfter, Audience.Quests.dialogueTrack[row]);
        Assert.DoesNotContain("LostPigAudience", a.Running());
        // && binds before ||, so either message passes: "nothing is said" has to name the pig's
        // copy, while the levy message counts on its own. The levy message belongs to the row that
        // starts at -1.
        Assert.Contains(a.Log.Lines, l => l.Contains("Lost Pig(Clone)", StringComparison.Ordinal) && l.Contains("nothing is said", StringComparison.Ordinal)
            || l.Contains("levy dialogue but has none", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quest_tag_without_a_quest_and_an_unknown_tag_are_logged_and_the_character_still_leaves_the_line()
    {
        using var a = new Audience();
        var stranger = a.Queued("Lost Pig");
        // The copy keeps its quest tag but now bears a name no quest has; the rats below keep
        // their name and get a tag the lookup does not know. The two failures therefore log
        // different lines.
        stranger.Name = "Nameless Beggar(Clone)";
        var odd = a.Queued("Rats");
        odd.Tag = "Prisoner";

        a.Click(stranger);
        a.Click(odd);

        Assert.Empty(Audience.Line());
        Assert.Contains(a.Log.Lines, l => l.Contains("Nameless Beggar(Clone) has a Quest Tag, but no quest", StringComparison.Ordinal));
        Assert.Contains(a.Log.Lines, l => l.Contains(GetCharInfo.UnknownTagError, StringComparison.Ordinal));
        // Nothing is said, but both are counted out as they walk off, so the audience can end.
        Assert.Equal(0, QueueManager.instance!.queueCount);
        // Besides the list for an emptied queue, the walk-offs of unheard characters may be
        // running; a dialogue list here would mean one of the two had been given something to say.
        Assert.All(a.Running(), name => Assert.True(name is "QueueEmpty" || name.EndsWith("leaves unheard", StringComparison.Ordinal), name));
    }

    /// <summary>
    /// Variable 0 holds the turn: at 0 the advisor leaves the line, at 3 he keeps his place, and
    /// AdvisorTalk starts in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_advisor_steps_out_of_the_line_only_in_the_first_week(int turn, bool staysInLine)
    {
        using var a = new Audience();
        a.Vars.SetInt(0, turn);
        var advisor = a.Queued("Advisor");

        a.Click(advisor);

        Assert.Equal(staysInLine ? ["Advisor(Clone)"] : [], Audience.Line());
        Assert.Contains("AdvisorTalk", a.Running());
    }

    [Fact]
    public void A_waiting_tip_is_heard_instead_of_the_counsel_and_its_sign_comes_down()
    {
        using var a = new Audience();
        // The tip has to be waiting before the click, or the advisor would give his usual
        // AdvisorTalk. He is then found in the world by tag, not queued as a copy, and it is that
        // figure's tipGraphic that is checked below.
        a.Court.Run(new AdvisorTip { tipNumber = 2 });
        var advisor = a.Court.World.FindWithTag("Advisor")!;

        a.Click(advisor);

        Assert.False(a.Vars.GetBool(21));
        Assert.False(advisor.GetComponent<AdvisorTipGraphic>()!.tipGraphic!.ActiveSelf);
        Assert.DoesNotContain("AdvisorTalk", a.Running());
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Lord_Etton_is_met_and_his_figures_handed_over_and_at_turn_10_he_keeps_his_place(int turn, bool staysInLine)
    {
        using var a = new Audience();
        a.Vars.SetInt(0, turn);
        // Away and news start out true, so finding them false afterwards proves that the click
        // cleared them.
        Audience.Lords.isAway[Audience.EttonSlot] = true;
        Audience.Lords.hasNews[Audience.EttonSlot] = true;
        var etton = a.Queued("Lord Etton");

        a.Click(etton);

        Assert.Equal(staysInLine ? ["Lord Etton(Clone)"] : [], Audience.Line());
        var s = Audience.EttonSlot;
        Assert.Equal((true, true, false, false), (Audience.Lords.hasHeardOf[s], Audience.Lords.isMet[s], Audience.Lords.hasNews[s], Audience.Lords.isAway[s]));
        // Variables 8, 9 and 10 receive the lord's gold, supplies and army. Variable 8 carries an
        // agent's pay when an agent is clicked, so its meaning depends on who was clicked last.
        Assert.Equal((Audience.Lords.lordGold[s], Audience.Lords.lordSupplies[s], Audience.Lords.lordArmy[s]), (a.Vars.GetInt(8), a.Vars.GetInt(9), a.Vars.GetInt(10)));
        Assert.Contains("LordEttonAudience", a.Running());
    }

    [Fact]
    public void An_invited_lord_heard_brings_every_pigeon_home_with_a_toast_each()
    {
        using var a = new Audience();
        Audience.Lords.isInvited[Audience.EttonSlot] = true;
        // One pigeon is out, so exactly one toast is expected below.
        Audience.Away(Audience.PigeonSlot, backIn: 0);

        a.Click(a.Queued("Lord Etton"));

        Assert.False(Audience.Lords.isInvited[Audience.EttonSlot]);
        Assert.True(Audience.Agents.isAvailable[Audience.PigeonSlot]);
        Assert.Equal([NotificationType.PigeonReturn], a.Court.Toasts().Select(t => t.Type));
        Assert.Equal(1, a.Vars.GetInt(101));
    }

    [Fact]
    public void An_agent_not_hired_makes_his_offer_at_his_pay_and_nothing_else_changes()
    {
        using var a = new Audience();
        var rado = a.Queued("Rado");

        a.Click(rado);

        // The click passes on Rado's pay of 10 and starts his dialogue, but slot 3 stays unhired:
        // the lookup itself does not hire him.
        Assert.Equal(10, a.Vars.GetInt(8));
        Assert.Contains("RadoAudience", a.Running());
        Assert.False(Audience.Agents.isHired[3]);
        Assert.Equal(0, Audience.Agents.backIn[3]);
    }

    // Back from an errand: in the first eight weeks he is home (and counted paid) whether or not he was
    // paid for; later only a paid-for agent is. Either way his report plays and he is no longer away.
    [Theory]
    [InlineData(5, false, true, true)]
    [InlineData(12, false, false, false)]
    [InlineData(12, true, true, false)]
    public void A_returning_agent_gives_his_report_and_comes_home_when_paid_or_early(int turn, bool paid, bool available, bool paidAfter)
    {
        using var a = new Audience();
        a.Vars.SetInt(0, turn);
        Audience.Away(Audience.StanSlot, backIn: 0);
        Audience.Agents.paidForAgent[Audience.StanSlot] = paid;
        Audience.Agents.holdDialogue[Audience.StanSlot] = a.Court.Runtime.GetAsset("RadovianBiteReturn");
        // The errand and its report must be in the tables before this call, because the turn start
        // is what brings an agent with backIn 0 into the line. The line was empty, so he stands at
        // place 0.
        a.NewTurn();
        var stan = Audience.Queue.queueCharacterInstance[0]!;

        a.Click(stan);

        // Payment is used up by the return: at turn 12 a paid agent ends available but unpaid, and
        // an unpaid one stays unavailable. At turn 5 the unpaid agent ends both available and
        // paid. In all three rows backIn goes from 0 to -1, so he no longer counts as out.
        Assert.Equal((available, paidAfter, -1), (Audience.Agents.isAvailable[Audience.StanSlot], Audience.Agents.paidForAgent[Audience.StanSlot], Audience.Agents.backIn[Audience.StanSlot]));
        // The held report is taken out of the slot once it plays, so it is not left over for his
        // next errand.
        Assert.Null(Audience.Agents.holdDialogue[Audience.StanSlot]);
        Assert.Contains("RadovianBiteReturn", a.Running());
        Assert.Equal([NotificationType.GeneralReturn], a.Court.Toasts().Select(t => t.Type));
        Assert.Empty(Audience.Line());
    }

    // An errand sent without a report: he speaks as he does at court, which walks him off, rather than standing there mute.
    [Fact]
    public void An_agent_back_without_a_report_speaks_as_at_court_and_is_home()
    {
        using var a = new Audience();
        a.Vars.SetInt(0, 1);
        Audience.Away(Audience.StanSlot, backIn: 0);
        // No holdDialogue was set, so the click falls back to StanAudience. Turn 1 lies within the
        // first eight weeks, which is why he is available again without having been paid for.
        a.NewTurn();

        a.Click(Audience.Queue.queueCharacterInstance[0]!);

        Assert.Contains("StanAudience", a.Running());
        Assert.True(Audience.Agents.isAvailable[Audience.StanSlot]);
        Assert.Contains(a.Log.Lines, l => l.Contains("back from an errand with no report", StringComparison.Ordinal));
    }

    [Fact]
    public void Get_parameter_hands_the_character_talked_to_into_the_running_list_and_its_asset()
    {
        using var a = new Audience();
        var pig = a.Queued("Lost Pig");
        a.Vars.SetInt(14, 101);
        var asset = new ActionListAsset("Heard");
        asset.Parameters.Add(new ActionParameter { ID = 0, parameterType = ParameterType.GameObject });
        var seen = new GetParameter();
        asset.Actions.Add(seen);

        // The run gets a copy of the parameter, with the asset passed as parent. The asset's own
        // parameter would stay empty if GetParameter filled just the running list, so the check on
        // asset.Parameters[0] shows that it writes to the asset as well.
        a.Court.Runtime.Runner.Run(asset, [asset.Parameters[0].Copy()], parent: asset);

        Assert.Same(pig, seen.character);
        Assert.Same(pig, asset.Parameters[0].gameObject);
        Assert.Equal(101, seen.charToPass);
    }
}
