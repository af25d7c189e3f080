/*
 * Runs AffectResource actions in a Court and reads back the stocks, the toasts, the background
 * speech and the verdict of the check. Entries builds the action, Stock fills variables 1 to 4
 * (gold, supplies, army, contentment), and court.Run plays it as a list. The rule behind the tests
 * is all or nothing: a run works out its amounts, checks the gold and supplies entries, and
 * changes the stocks if that check passes. Each case makes its own Court, so the stocks and any
 * special variables have to be set before the run.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Realm.Resources;
using Crownhall.Tests.Queue;
using static Crownhall.Core.Quests.QuestManager;

namespace Crownhall.Tests.Realm.Resources;

/// <summary>Charging and paying the kingdom: the level amounts, the check on gold and supplies, and what a shortage leaves.</summary>
[Collection(WorldTestGroup.Name)]
public class AffectResourceTests
{
    /// <summary>
    /// Id of a variable that the branching test defines for itself, to record which follow-up
    /// action ran.
    /// </summary>
    private const int Branch = 900;
    /// <summary>
    /// The first line is the Advisor's, the second the king's when the Advisor is absent or away.
    /// The text must match the spoken line exactly.
    /// </summary>
    private const string AdvisorShort = "We don't have enough resources, Velmire!";
    private const string KingShort = "I don't think there's enough resources...";

    /// <summary>
    /// Builds an action whose arrays hold four entries, so more than four arguments would run past
    /// their end. toAffect is the number given, and levelValue starts at zero for the run to fill
    /// in.
    /// </summary>
    private static AffectResource Entries(params (ResourceType Resource, AddRemove Way, Level Level)[] entries)
    {
        var action = new AffectResource
        {
            resourceType = new ResourceType[4],
            selectLevel = new Level[4],
            addRemove = new AddRemove[4],
            levelValue = new int[4],
            toAffect = entries.Length,
        };
        for (var i = 0; i < entries.Length; i++)
            (action.resourceType[i], action.addRemove[i], action.selectLevel[i]) = entries[i];
        return action;
    }

    /// <summary>
    /// The order matches the numbering of ResourceType, so a resource's place in the array read
    /// back is its enum value minus one.
    /// </summary>
    private static void Stock(Court court, int gold, int supplies, int army, int content)
    {
        court.Vars.SetInt(1, gold);
        court.Vars.SetInt(2, supplies);
        court.Vars.SetInt(3, army);
        court.Vars.SetInt(4, content);
    }

    private static int[] Stock(Court court) => [court.Vars.GetInt(1), court.Vars.GetInt(2), court.Vars.GetInt(3), court.Vars.GetInt(4)];

    // The amounts the balancing table gives each level, written out here rather than read from the game.
    [Theory]
    [InlineData(ResourceType.Gold, AddRemove.Remove, Level.Level1, 5)]
    [InlineData(ResourceType.Gold, AddRemove.Remove, Level.Level5, 16)]
    [InlineData(ResourceType.Supplies, AddRemove.Remove, Level.Level6, 18)]
    [InlineData(ResourceType.Army, AddRemove.Remove, Level.Level10, 28)]
    [InlineData(ResourceType.Gold, AddRemove.Add, Level.Level1, 1)]
    [InlineData(ResourceType.Supplies, AddRemove.Add, Level.Level5, 9)]
    [InlineData(ResourceType.Army, AddRemove.Add, Level.Level6, 11)]
    [InlineData(ResourceType.Gold, AddRemove.Add, Level.Level10, 22)]
    [InlineData(ResourceType.Content, AddRemove.Remove, Level.Level1, 1)]
    [InlineData(ResourceType.Content, AddRemove.Remove, Level.Level3, 2)]
    [InlineData(ResourceType.Content, AddRemove.Remove, Level.Level8, 4)]
    [InlineData(ResourceType.Content, AddRemove.Add, Level.Level6, 3)]
    [InlineData(ResourceType.Content, AddRemove.Add, Level.Level10, 5)]
    [InlineData(ResourceType.Gold, AddRemove.Remove, Level.Unique1, 1)]
    [InlineData(ResourceType.Content, AddRemove.Add, Level.Unique2, 50)]
    [InlineData(ResourceType.Army, AddRemove.Add, Level.Unique3, 200)]
    [InlineData(ResourceType.Supplies, AddRemove.Remove, Level.Unique4, 6)]
    [InlineData(ResourceType.Army, AddRemove.Remove, Level.Unique5, 3000)]
    public void Each_level_charges_or_pays_its_amount_from_the_variables(ResourceType resource, AddRemove way, Level level, int amount)
    {
        using var court = new Court();
        // 5000 of each covers the largest charge in the table, 3000, so no case is refused for a
        // shortage.
        Stock(court, 5000, 5000, 5000, 5000);
        var action = Entries((resource, way, level));

        court.Run(action);

        Assert.Equal(amount, action.levelValue[0]);
        var index = (int)resource - 1;
        Assert.Equal(5000 + (way == AddRemove.Add ? amount : -amount), Stock(court)[index]);
        // Variables 8 to 11 receive the amount for gold, supplies, army and contentment in turn,
        // as a positive number even when it was taken away.
        Assert.Equal(amount, court.Vars.GetInt(8 + index));
        // The cast holds as long as NotificationType and ResourceType give the four resources the
        // same numbers.
        Assert.Equal([((NotificationType)resource, way == AddRemove.Add)], court.Toasts());
    }

    [Fact]
    public void A_level_reads_its_variable_at_the_run_so_balancing_is_done_in_the_table()
    {
        using var court = new Court();
        Stock(court, 100, 0, 0, 0);
        // Variable 193 holds the gold charge for Level3. Set to 40 it leaves 100 - 40 = 60, where
        // the usual charge of 12 would leave 88.
        court.Vars.SetInt(193, 40);

        court.Run(Entries((ResourceType.Gold, AddRemove.Remove, Level.Level3)));

        Assert.Equal(60, court.Vars.GetInt(1));
    }

    [Fact]
    public void Taking_exactly_the_gold_in_the_treasury_passes_and_leaves_nothing()
    {
        using var court = new Court();
        Stock(court, 5, 0, 0, 0);
        var action = Entries((ResourceType.Gold, AddRemove.Remove, Level.Level1));

        court.Run(action);

        // The treasury is already at 0 here, and a new check of a charge of 5 would fail, so the
        // answer has to come from the run itself.
        Assert.True(action.CheckCondition());
        Assert.Equal(0, court.Vars.GetInt(1));
        Assert.Empty(court.Background());
    }

    [Fact]
    public void Army_and_contentment_are_never_checked_and_fall_below_zero()
    {
        using var court = new Court();
        Stock(court, 0, 0, 3, 1);
        var action = Entries((ResourceType.Army, AddRemove.Remove, Level.Level10), (ResourceType.Content, AddRemove.Remove, Level.Level10));

        court.Run(action);

        Assert.True(action.CheckCondition());
        // 3 - 28 = -25 for the army and 1 - 5 = -4 for contentment: the results are stored as they
        // are, not held at zero.
        Assert.Equal([0, 0, -25, -4], Stock(court));
        Assert.Equal([(NotificationType.Army, false), (NotificationType.Content, false)], court.Toasts());
    }

    [Fact]
    public void Giving_never_fails_even_from_debt()
    {
        using var court = new Court();
        Stock(court, -30, -2, 0, 0);
        var action = Entries((ResourceType.Gold, AddRemove.Add, Level.Level2), (ResourceType.Supplies, AddRemove.Add, Level.Level1));

        court.Run(action);

        Assert.True(action.CheckCondition());
        // -30 + 2 = -28 and -2 + 1 = -1. Both results are still negative, so the check must look
        // at the direction of an entry and not just at whether its result is below zero.
        Assert.Equal([-28, -1, 0, 0], Stock(court));
    }

    // Two entries of one resource: each starts from the value read at the start, so the later one's
    // result stands, and the later one's verdict decides the check; each still raises its toast.
    [Theory]
    [InlineData(AddRemove.Remove, Level.Level1, AddRemove.Add, Level.Level2, 3, true, 5)]
    [InlineData(AddRemove.Add, Level.Level2, AddRemove.Remove, Level.Level1, 10, true, 5)]
    [InlineData(AddRemove.Remove, Level.Level10, AddRemove.Add, Level.Level1, 3, true, 4)]
    [InlineData(AddRemove.Add, Level.Level1, AddRemove.Remove, Level.Level10, 3, false, 3)]
    public void Of_two_entries_of_one_resource_the_later_stands(AddRemove firstWay, Level firstLevel, AddRemove secondWay, Level secondLevel,
        int gold, bool passes, int goldAfter)
    {
        using var court = new Court();
        Stock(court, gold, 0, 0, 0);
        var action = Entries((ResourceType.Gold, firstWay, firstLevel), (ResourceType.Gold, secondWay, secondLevel));

        court.Run(action);

        // Second case: 10 + 2 is worked out first, then 10 - 5 = 5 replaces it; adding the two up
        // would give 7. First case: 3 - 5 fails, but 3 + 2 = 5 comes later and passes. In the last
        // case the later charge fails, so the gold stays at 3.
        Assert.Equal(passes, action.CheckCondition());
        Assert.Equal(goldAfter, court.Vars.GetInt(1));
        Assert.Equal(passes ? 2 : 0, court.Toasts().Length);
    }

    [Theory]
    [InlineData(false, false, "Advisor", AdvisorShort)]
    [InlineData(true, false, "Player", KingShort)]
    [InlineData(false, true, "Player", KingShort)]
    public void A_shortage_is_said_once_for_each_gold_and_supplies_entry(bool advisorAbsent, bool advisorAway, string speaker, string line)
    {
        using var court = new Court();
        // One of each is short of the Level1 charge of 5, so both entries fail and the same line
        // is expected twice.
        Stock(court, 1, 1, 0, 0);
        // Either variable being true is enough to pass the line from the Advisor to the Player.
        court.Vars.SetBool(53, advisorAbsent);
        court.Vars.SetBool(104, advisorAway);

        court.Run(Entries((ResourceType.Gold, AddRemove.Remove, Level.Level1), (ResourceType.Supplies, AddRemove.Remove, Level.Level1)));

        Assert.Equal([(speaker, line), (speaker, line)], court.Background());
        // In the background: the list goes on without waiting for it.
        Assert.Null(court.Runtime.Speech.Current);
    }

    [Fact]
    public void The_shortage_line_is_spoken_in_the_players_language_by_its_line()
    {
        using var court = new Court();
        // The row's source is the same English text as AdvisorShort, and the expected speech is
        // its "de" column. Table and language are both set before the run because the line is
        // spoken during it.
        court.Runtime.Translations = ManagerWorld.Table(
            "id,source,de\n1518,\"We don't have enough resources, Velmire!\",\"Dafür reicht es nicht, Velmire!\"\n");
        court.Runtime.Language = 3;
        Stock(court, 0, 0, 0, 0);

        court.Run(Entries((ResourceType.Gold, AddRemove.Remove, Level.Level1)));

        Assert.Equal([("Advisor", "Dafür reicht es nicht, Velmire!")], court.Background());
    }

    [Fact]
    public void Entries_beyond_those_looked_up_keep_their_amount_and_are_still_checked_and_applied()
    {
        using var court = new Court();
        Stock(court, 10, 2, 0, 0);
        var action = Entries((ResourceType.Gold, AddRemove.Remove, Level.Level1), (ResourceType.Army, AddRemove.Add, Level.Level1));
        // toAffect limits how many entries have their amount looked up, not how many take effect.
        // Entry 1 therefore keeps the 37 written below, and the army goes from 0 to 37.
        action.toAffect = 1;
        action.levelValue[1] = 37;

        court.Run(action);
        Assert.Equal([5, 2, 37, 0], Stock(court));

        // An entry past toAffect that the stores cannot pay fails the check by its stored amount.
        var heavy = Entries((ResourceType.Gold, AddRemove.Remove, Level.Level1), (ResourceType.Supplies, AddRemove.Remove, Level.Level1));
        heavy.toAffect = 1;
        heavy.levelValue[1] = 3;
        court.Run(heavy);
        // The gold entry alone would pass, 5 - 5 = 0, but supplies come to 2 - 3 = -1. That one
        // failure also keeps the gold from being charged.
        Assert.False(heavy.CheckCondition());
        Assert.Equal([5, 2, 37, 0], Stock(court));
    }

    [Fact]
    public void A_failed_check_changes_nothing_and_the_list_takes_its_second_branch()
    {
        using var court = new Court();
        court.Vars.Define(new Variable(Branch, "Branch", VariableKind.Integer));
        Stock(court, 4, 50, 10, 10);
        // A marker in the variable that records the gold amount: finding 99 afterwards shows that
        // a refused run does not write there either.
        court.Vars.SetInt(8, 99);
        // With 4 gold against a charge of 5, the gold entry is the one that fails; the other three
        // could be met and must still be held back.
        var action = Entries(
            (ResourceType.Army, AddRemove.Add, Level.Level3),
            (ResourceType.Gold, AddRemove.Remove, Level.Level1),
            (ResourceType.Supplies, AddRemove.Remove, Level.Level1),
            (ResourceType.Content, AddRemove.Remove, Level.Level1));
        action.ifTrue = ActionOutput.Continue;
        // GoTo counts from zero within the list run below: 0 is the action, 1 is paid and 2 is
        // refused. The Stop on paid keeps a successful run from going on into refused, which would
        // overwrite the 1 with 2.
        action.ifFalse = ActionOutput.GoTo(2);
        var paid = new SetVariable { variableID = Branch, value = "1", endAction = ActionOutput.Stop };
        var refused = new SetVariable { variableID = Branch, value = "2" };

        court.Run(action, paid, refused);

        Assert.Equal([4, 50, 10, 10], Stock(court));
        Assert.Equal(99, court.Vars.GetInt(8));
        Assert.Empty(court.Toasts());
        Assert.False(court.Vars.GetBool(AffectResource.CheckPassedVariable));
        Assert.Equal(2, court.Vars.GetInt(Branch));

        // Gold found since: the same action now pays and takes the first branch.
        court.Vars.SetInt(1, 5);
        court.Run(action, paid, refused);
        // 5 - 5 = 0, 50 - 5 = 45, 10 + 4 = 14 and 10 - 1 = 9. The same action object is run again,
        // so its earlier failed verdict must not carry over.
        Assert.Equal([0, 45, 14, 9], Stock(court));
        Assert.Equal(1, court.Vars.GetInt(Branch));
    }

    [Fact]
    public void Without_gold_or_supplies_entries_the_check_always_passes()
    {
        using var court = new Court();
        Stock(court, -100, -100, 0, 0);
        // Starting from false makes sure that the pass found below is not a value left from before
        // the run.
        court.Vars.SetBool(AffectResource.CheckPassedVariable, false);
        var action = Entries((ResourceType.Content, AddRemove.Add, Level.Level1), (ResourceType.None, AddRemove.Remove, Level.Level5));

        court.Run(action);

        Assert.True(action.CheckCondition());
        // The debts of 100 go unchecked because no entry touches gold or supplies. The None entry
        // changes nothing, though it is set to remove at Level5.
        Assert.Equal([-100, -100, 0, 1], Stock(court));
    }

    [Fact]
    public void Skipping_the_list_still_charges()
    {
        using var court = new Court();
        Stock(court, 20, 0, 0, 0);
        var list = new ActionList("skipped");
        list.Actions.Add(Entries((ResourceType.Gold, AddRemove.Remove, Level.Level3)));

        // Skip takes the place of Run here, and the charge must be the same: 20 - 12 = 8.
        court.Runtime.Runner.Skip(list);

        Assert.Equal(8, court.Vars.GetInt(1));
    }
}
