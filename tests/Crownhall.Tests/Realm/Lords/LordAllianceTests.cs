/*
 * Checks how the LordAlliance action changes a lord's standing and everything tied to it: army,
 * weekly transfers, monthly figures, toasts, the lord event and pigeons on their way. Each test
 * sets switches on an action through Run, which also sets the turn, and compares the state of its
 * own RealmWorld afterwards. The army starts at 1000 throughout, so each expected figure is that
 * base plus or minus a lord's troops. Turn 29 is the last on which an alliance moves the army.
 */
using Crownhall.Core;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;
using Crownhall.Realm.Lords.Actions;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Lords;

/// <summary>A lord's standing changed by the story: alliances around turn 30, deaths, absence and the pigeons.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class LordAllianceTests : IDisposable
{
    /// <summary>
    /// Taken from the action itself, so the tests follow if the variable numbers change.
    /// </summary>
    private const int Army = LordAlliance.ArmyVariable;
    private const int ArmyFigure = LordAlliance.ArmyFigureVariable;
    private const int LordEvent = LordAlliance.LordEventVariable;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the alliances
    /// or toasts of another; Dispose closes the world afterwards.
    /// </summary>
    private readonly RealmWorld _realm = new();

    public LordAllianceTests() => _realm[Army] = 1000;

    public void Dispose() => _realm.Dispose();

    private LordManager Lords => _realm.Lords;

    /// <summary>
    /// Gives -1 for an unknown name, so a misspelt lord fails at the array access that follows.
    /// </summary>
    private int Slot(string name) => Array.IndexOf(Lords.lordName, name);

    /// <summary>
    /// Sets the turn first, because the action decides by it whether the army moves. The switches
    /// are applied just before the run, and the action is returned for the values it writes back.
    /// The turn stays set in the world after the call.
    /// </summary>
    private LordAlliance Run(string who, int turn, Action<LordAlliance> set)
    {
        _realm[(int)Vars.Global.TURN] = turn;
        var action = new LordAlliance { petitioner = _realm.Character(who) };
        set(action);
        _realm.Run(action);
        return action;
    }

    private int TransfersOf(string name) => _realm.Weekly.transferTitle.Count(t => t == name);

    /// <summary>
    /// Bogdahn brings 250 troops: on turn 29 the army goes from 1000 to 1250, on turn 30 it stays
    /// at 1000. His tribute is entered in both cases. His name is passed with the clone suffix and
    /// must still be recognised.
    /// </summary>
    [Theory]
    [InlineData(29, 1250)]
    [InlineData(30, 1000)]
    public void An_alliance_brings_the_tribute_always_and_the_army_only_up_to_turn_29(int turn, int army)
    {
        var action = Run("Bogdahn(Clone)", turn, a => a.becomesAlly = true);

        var slot = Slot("Bogdahn");
        Assert.True(Lords.isAllied[slot]);
        Assert.Equal(0, Array.IndexOf(_realm.Weekly.transferTitle, "Bogdahn"));
        // The transfer's army share is 0, because the troops are added once at the alliance and
        // not every week.
        Assert.Equal((150, 10, 0, 0), (_realm.Weekly.transferGold[0], _realm.Weekly.transferSupplies[0], _realm.Weekly.transferArmy[0], _realm.Weekly.transferContent[0]));
        Assert.Equal(army, _realm[Army]);
        Assert.Equal(LordAlliance.AllianceMade, _realm[LordEvent]);
        if (turn <= 29)
        {
            // armyAffected receives the new total, while the figure variable receives only the
            // change.
            Assert.Equal((1250, 250), (action.armyAffected, _realm[ArmyFigure]));
            Assert.Equal([(NotificationType.Army, true)], _realm.Toasts());
        }
        else Assert.Empty(_realm.Toasts());
        Assert.Equal(150, _realm.Monthly.monthlyGoldIncome);
    }

    [Fact]
    public void An_ally_made_an_ally_again_is_left_as_he_is()
    {
        Run("Castimir", 5, a => a.becomesAlly = true);
        // Cleared so that a second write of the event would be noticed. Applied twice, the
        // alliance would also give 1500 troops and two transfers.
        _realm[LordEvent] = 0;

        Run("Castimir", 5, a => a.becomesAlly = true);

        Assert.Equal(1, TransfersOf("Castimir"));
        Assert.Equal(1250, _realm[Army]);
        Assert.Equal(0, _realm[LordEvent]);
    }

    [Theory]
    [InlineData(29, 1000)]
    [InlineData(30, 1250)]
    [InlineData(45, 1250)]
    public void Breaking_an_alliance_removes_the_tribute_and_takes_the_army_back_only_up_to_turn_29(int turn, int army)
    {
        // The alliance is made on turn 20 in each case, so the troops have arrived and only the
        // turn of the break differs.
        Run("Chrigiel", 20, a => a.becomesAlly = true);
        Assert.Equal(1250, _realm[Army]);

        Run("Chrigiel", turn, a => a.cancelsAlliance = true);

        Assert.False(Lords.isAllied[Slot("Chrigiel")]);
        Assert.Equal(0, TransfersOf("Chrigiel"));
        Assert.Equal(army, _realm[Army]);
        // On turns 30 and 45 the break raises no toast, so the last one is still the gain from
        // turn 20.
        Assert.Equal(turn <= 29 ? (NotificationType.Army, false) : (NotificationType.Army, true), _realm.Toasts()[^1]);
        Assert.Equal((0, 0), (_realm.Monthly.monthlyGoldIncome, _realm.Monthly.monthlySuppliesIncome));
    }

    /// <summary>
    /// Cancelling has nothing to undo here, but it must not end the whole action: hasNews comes
    /// later and is still applied.
    /// </summary>
    [Fact]
    public void Breaking_with_a_lord_who_is_no_ally_changes_nothing_and_the_later_switches_still_apply()
    {
        Run("Lady Ilida", 10, a => { a.cancelsAlliance = true; a.hasNews = true; });

        Assert.Equal(1000, _realm[Army]);
        Assert.Empty(_realm.Toasts());
        Assert.True(Lords.hasNews[Slot("Lady Ilida")]);
    }

    /// <summary>
    /// Sir Friderick brings 80 troops, which stay after his death: 1000 + 80 = 1080. Via Lyt's
    /// troops leave again, so the army returns to 1000.
    /// </summary>
    [Theory]
    [InlineData("Sir Friderick", 1080)]
    [InlineData("Via Lyt", 1000)]
    public void An_allys_death_removes_his_tribute_and_his_army_unless_he_is_Sir_Friderick(string name, int army)
    {
        Run(name, 10, a => a.becomesAlly = true);
        // The alliance has already raised a toast, so the count is taken here and only the
        // difference is judged: none for Sir Friderick, one for Via Lyt's departing troops.
        var toasts = _realm.Toasts().Length;

        Run(name, 10, a => a.dies = true);

        var slot = Slot(name);
        Assert.Equal((true, false), (Lords.isDead[slot], Lords.isAllied[slot]));
        Assert.Equal(0, TransfersOf(name));
        Assert.Equal(army, _realm[Army]);
        Assert.Equal(LordAlliance.AllyDied, _realm[LordEvent]);
        Assert.Equal(name == "Sir Friderick" ? 0 : 1, _realm.Toasts().Length - toasts);
    }

    [Fact]
    public void The_death_of_a_lord_who_is_no_ally_raises_no_toast_and_no_lord_event()
    {
        var slot = Slot("Masha");
        // Set beforehand to show that death also clears the absence.
        Lords.isAway[slot] = true;

        Run("Masha", 10, a => a.dies = true);

        Assert.Equal((true, false, false), (Lords.isDead[slot], Lords.isAllied[slot], Lords.isAway[slot]));
        Assert.Equal(1000, _realm[Army]);
        Assert.Empty(_realm.Toasts());
        Assert.Equal(0, _realm[LordEvent]);
    }

    [Fact]
    public void Removing_the_transaction_only_clears_even_a_lord_who_is_no_ally_of_his_transfer_and_keeps_the_army()
    {
        // Gives Grego a transfer without an alliance, so its removal cannot depend on isAllied.
        _realm.Weekly.AddTransfer("Grego", 0, 3, 0, 0, false);
        Run("Grego", 10, a => a.removeTransactionOnly = true);
        Assert.Equal(0, TransfersOf("Grego"));

        Run("Lord Lurs", 10, a => a.becomesAlly = true);
        Run("Lord Lurs", 10, a => a.removeTransactionOnly = true);

        Assert.False(Lords.isAllied[Slot("Lord Lurs")]);
        Assert.Equal(0, TransfersOf("Lord Lurs"));
        // Lord Lurs brought 200 troops. This switch ends his alliance and tribute, but the troops
        // remain even though turn 10 is within the span in which a break takes them back.
        Assert.Equal(1200, _realm[Army]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_pigeons_out_come_home_with_two_toasts_when_an_invited_lord_goes_away_or_dies(bool away)
    {
        var agents = _realm.Agents;
        agents.type[11] = AgentType.Pigeon;
        agents.isHired[11] = true;
        agents.isAvailable[1] = agents.isAvailable[11] = false;
        // The recount brings pigeonsAvailable to 0 while both pigeons are out, which gives the
        // later check on the stale count its starting value.
        agents.CheckAgentNumbers();
        var slot = Slot("Lady Lena");
        Lords.isInvited[slot] = true;

        Run("Lady Lena", 10, a => { if (away) a.isAway = true; else a.dies = true; });

        Assert.False(Lords.isInvited[slot]);
        Assert.True(agents.isAvailable[1] && agents.isAvailable[11]);
        Assert.Equal([(NotificationType.PigeonReturn, false), (NotificationType.PigeonReturn, false)], _realm.Toasts());
        // The head counts wait for the next recount.
        Assert.Equal(0, agents.pigeonsAvailable);
        // Going away writes the lord event for any lord, death only for an ally, and Lady Lena is
        // none, so the event stays 0.
        Assert.Equal(away ? LordAlliance.WentAway : 0, _realm[LordEvent]);
    }

    /// <summary>
    /// The pigeon in slot 1 is out on other business. Only an invitation that falls through calls
    /// pigeons home, so this absence must not touch it.
    /// </summary>
    [Fact]
    public void A_lord_away_who_was_not_invited_leaves_the_pigeons_where_they_are()
    {
        _realm.Agents.isAvailable[1] = false;

        Run("Pavlichuk", 10, a => a.isAway = true);

        Assert.False(_realm.Agents.isAvailable[1]);
        Assert.Empty(_realm.Toasts());
    }

    [Fact]
    public void The_switches_apply_in_their_order()
    {
        // Ally, then broken: the army comes and goes again. Away, then back: the event stays "went away".
        Run("Lord Etton", 10, a =>
        {
            // All set at once, so the end state reveals the order. Were the break applied before
            // the alliance, he would end as an ally; were isBack applied before isAway, he would
            // end as away.
            a.becomesAlly = a.cancelsAlliance = a.hasHeardOf = a.isUpset = a.hasNews = a.isAway = a.isBack = true;
            a.updateSpecial = true;
            a.newSpecial = "owes us a horse";
        });

        var slot = Slot("Lord Etton");
        Assert.Equal((false, true, true, true, false), (Lords.isAllied[slot], Lords.hasHeardOf[slot], Lords.isUpset[slot], Lords.hasNews[slot], Lords.isAway[slot]));
        Assert.Equal("owes us a horse", Lords.lordSpecial[slot]);
        Assert.Equal(1000, _realm[Army]);
        Assert.Equal([(NotificationType.Army, true), (NotificationType.Army, false)], _realm.Toasts());
        Assert.Equal(LordAlliance.WentAway, _realm[LordEvent]);
        Assert.Equal(0, TransfersOf("Lord Etton"));
    }

    [Fact]
    public void A_character_who_is_no_lord_is_logged_and_changes_nothing_not_even_the_monthly_figures()
    {
        // Sets the flag without running the action, so the monthly figures are not yet
        // recalculated. Any recalculation would count Bogdahn's tribute, so a figure still at 0
        // proves that the action stopped before that step.
        _realm.Lords.isAllied[Slot("Bogdahn")] = true;

        Run("Goat Problem", 10, a => { a.becomesAlly = true; a.dies = true; });

        Assert.Contains(_realm.Log.Lines, l => l.Contains("\"Goat Problem\" is not a lord", StringComparison.Ordinal));
        Assert.Equal(0, _realm.Monthly.monthlyGoldIncome);
        Assert.Equal(1000, _realm[Army]);
        Assert.Empty(_realm.Toasts());
    }

    /// <summary>
    /// No petitioner is given, so the action has to search for the object whose ConstantId matches
    /// its own constantID, here 77 on both sides.
    /// </summary>
    [Fact]
    public void Without_a_character_set_the_lord_is_found_by_constant_id()
    {
        var etton = _realm.Character("Lord Etton");
        etton.AddComponent<Crownhall.Platform.Adventure.ConstantId>().constantID = 77;
        // Run is not used because it would set a petitioner, so the turn has to be set by hand.
        _realm[(int)Vars.Global.TURN] = 3;

        _realm.Run(new LordAlliance { constantID = 77, becomesAlly = true });

        Assert.True(Lords.isAllied[Slot("Lord Etton")]);
    }
}
