/*
 * Exercises WeeklyIncomeManager, which keeps the transfers in parallel arrays: one slot index
 * gives an entry's title, four amounts and temporary flag. Used slots are packed from 0 and an
 * empty title marks a free one, so a removal has to move all the columns together. AddTransfer and
 * RemoveTransfer also recompute the four weekly totals, even when they change no entry. The tests
 * fill the arrays through these methods or write to them directly, then compare slots and totals.
 */
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Accounts.Actions;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Accounts;

/// <summary>The standing transfers: packing, removal by title, the totals, a full list and a new game.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class WeeklyIncomeManagerTests : IDisposable
{
    private readonly RealmWorld _realm = new();

    private WeeklyIncomeManager Weekly => _realm.Weekly;

    public void Dispose() => _realm.Dispose();

    /// <summary>
    /// Gives each slot its own amounts, so that a column left behind by a move is noticed. Slot 5,
    /// for example, gets 6 gold, 60 supplies, -6 army and 600 content, and is temporary because its
    /// index is odd.
    /// </summary>
    private void Fill(params string[] titles)
    {
        for (var i = 0; i < titles.Length; i++) Weekly.AddTransfer(titles[i], i + 1, 10 * (i + 1), -(i + 1), 100 * (i + 1), i % 2 == 1);
    }

    /// <summary>
    /// Stops at the first empty title, so a gap in the list would cut off what follows it and fail
    /// the comparison.
    /// </summary>
    private string[] Titles() => Weekly.transferTitle.TakeWhile(t => t.Length > 0).ToArray();

    /// <summary>
    /// Sums the whole arrays, free slots included, which means a vacated slot must have its amounts
    /// set back to zero.
    /// </summary>
    private void AssertTotalsAreColumnSums()
    {
        Assert.Equal(Weekly.transferGold.Sum(), Weekly.weeklyGoldTotal);
        Assert.Equal(Weekly.transferSupplies.Sum(), Weekly.weeklySuppliesTotal);
        Assert.Equal(Weekly.transferArmy.Sum(), Weekly.weeklyArmyTotal);
        Assert.Equal(Weekly.transferContent.Sum(), Weekly.weeklyContentTotal);
    }

    /// <summary>
    /// Fixes what a removal does with equal titles side by side: of the pair in 4 and 5 the first
    /// goes and the second stays, while the separate one in 9 goes as well. Eleven entries become
    /// nine.
    /// </summary>
    [Fact]
    public void A_title_in_slots_4_5_and_9_loses_the_entries_of_4_and_9_and_the_former_5_moves_to_4()
    {
        Fill("a", "b", "c", "d", "Tax", "Tax", "e", "f", "g", "Tax", "h");
        // Copied before the removal, because slot 5 holds another entry afterwards.
        var formerFive = (Weekly.transferGold[5], Weekly.transferSupplies[5], Weekly.transferArmy[5], Weekly.transferContent[5], Weekly.isTemporary[5]);

        Weekly.RemoveTransfer("Tax");

        Assert.Equal(["a", "b", "c", "d", "Tax", "e", "f", "g", "h"], Titles());
        Assert.Equal(formerFive, (Weekly.transferGold[4], Weekly.transferSupplies[4], Weekly.transferArmy[4], Weekly.transferContent[4], Weekly.isTemporary[4]));
        // The last entry moved down with all its amounts and flag, and the vacated slots are clean.
        Assert.Equal((11, 110, -11, 1100, false), (Weekly.transferGold[8], Weekly.transferSupplies[8], Weekly.transferArmy[8], Weekly.transferContent[8], Weekly.isTemporary[8]));
        // Slots 0 to 8 are in use, so everything from 9 on must be back to its empty values.
        Assert.All(Enumerable.Range(9, WeeklyIncomeManager.MAX_TRANSFERS - 9), i =>
            Assert.Equal(("", 0, 0, 0, 0, false), (Weekly.transferTitle[i], Weekly.transferGold[i], Weekly.transferSupplies[i], Weekly.transferArmy[i], Weekly.transferContent[i], Weekly.isTemporary[i])));
        AssertTotalsAreColumnSums();
    }

    [Fact]
    public void After_every_addition_and_removal_the_totals_are_the_column_sums()
    {
        // The fixed seed repeats the same sequence on each run. Four titles over 300 steps make
        // duplicates and removals without a match likely.
        var random = new Random(8);
        string[] titles = ["Taxes", "Spices", "Moat", "Oil"];
        for (var step = 0; step < 300; step++)
        {
            var title = titles[random.Next(titles.Length)];
            if (random.Next(3) == 0) Weekly.RemoveTransfer(title);
            else Weekly.AddTransfer(title, random.Next(-50, 50), random.Next(-50, 50), random.Next(-50, 50), random.Next(-5, 5), random.Next(2) == 0);
            AssertTotalsAreColumnSums();
            // After the first empty title there may be no other title, which is the packing rule
            // checked at each step.
            Assert.All(Weekly.transferTitle.SkipWhile(t => t.Length > 0), t => Assert.Equal("", t));
        }
    }

    [Fact]
    public void Removing_the_only_transfer_frees_slot_0_and_a_missing_title_only_recomputes()
    {
        Weekly.AddTransfer("Taxes", 5, 5, 0, 0, false);
        Weekly.transferGold[50] = 7; // a stale total is recomputed even when nothing matches
        Weekly.RemoveTransfer("Nobody");
        Assert.Equal(12, Weekly.weeklyGoldTotal);

        // Takes the hand-written 7 out again, as removing "Taxes" does not touch slot 50 and the
        // gold total would stay at 7.
        Weekly.transferGold[50] = 0;
        Weekly.RemoveTransfer("Taxes");

        Assert.Equal("", Weekly.transferTitle[0]);
        Assert.Equal((0, 0, 0, 0), (Weekly.weeklyGoldTotal, Weekly.weeklySuppliesTotal, Weekly.weeklyArmyTotal, Weekly.weeklyContentTotal));
    }

    [Fact]
    public void A_full_list_takes_no_more_but_the_totals_are_recomputed()
    {
        // One gold per row makes the expected gold total equal to the number of slots.
        for (var i = 0; i < WeeklyIncomeManager.MAX_TRANSFERS; i++) Weekly.AddTransfer("Row " + i, 1, 0, 0, 0, false);
        // Written past the manager, so the supplies total can only become 4 if the refused
        // addition still recomputes.
        Weekly.transferSupplies[3] = 4;

        Weekly.AddTransfer("One too many", 1000, 0, 0, 0, false);

        Assert.DoesNotContain("One too many", Weekly.transferTitle);
        Assert.Equal(WeeklyIncomeManager.MAX_TRANSFERS, Weekly.weeklyGoldTotal);
        Assert.Equal(4, Weekly.weeklySuppliesTotal);
    }

    /// <summary>
    /// Entries are not merged by title: each addition takes its own slot with its own flag, and
    /// both count, 3 + 3 = 6.
    /// </summary>
    [Fact]
    public void The_same_title_added_twice_stands_twice()
    {
        Weekly.AddTransfer("Spices", 3, 0, 0, 0, false);
        Weekly.AddTransfer("Spices", 3, 0, 0, 0, true);

        Assert.Equal(["Spices", "Spices"], Titles());
        Assert.Equal((false, true), (Weekly.isTemporary[0], Weekly.isTemporary[1]));
        Assert.Equal(6, Weekly.weeklyGoldTotal);
    }

    [Fact]
    public void The_story_action_adds_a_standing_transfer_and_removes_by_title()
    {
        _realm.Run(new AddTransfer { transferType = TransferType.Add, transferTitle = "New Inn", goldValue = 4, suppliesValue = -2, armyValue = 1, contentValue = 3 });
        // Amounts left out count as zero, so this entry changes only the gold: 4 - 1 = 3.
        _realm.Run(new AddTransfer { transferType = TransferType.Add, transferTitle = "Twisted Back", goldValue = -1 });

        Assert.Equal(["New Inn", "Twisted Back"], Titles());
        Assert.Equal((4, -2, 1, 3, false), (Weekly.transferGold[0], Weekly.transferSupplies[0], Weekly.transferArmy[0], Weekly.transferContent[0], Weekly.isTemporary[0]));
        Assert.Equal(3, Weekly.weeklyGoldTotal);

        // Removal goes by title alone. The 99 is ignored, and the gold total falls back to the -1
        // of the remaining entry.
        _realm.Run(new AddTransfer { transferType = TransferType.Remove, transferTitle = "New Inn", goldValue = 99 });

        Assert.Equal(["Twisted Back"], Titles());
        Assert.Equal((-1, 0, 0, 0), (Weekly.weeklyGoldTotal, Weekly.weeklySuppliesTotal, Weekly.weeklyArmyTotal, Weekly.weeklyContentTotal));
    }

    [Fact]
    public void A_new_game_empties_the_list_the_rows_and_the_upgrades_and_keeps_the_known_titles()
    {
        Fill("a", "b");
        // Puts something into each kind of state first, so that the checks after the clearing do
        // not pass merely on empty arrays.
        Weekly.transferGORef[0] = _realm.Character("Row");
        Weekly.transferGOCount = 1;
        Weekly.isUnlocked[3] = Weekly.isUpgradeBought[19] = true;

        Weekly.ClearWeeklyIncomeManager();

        Assert.Empty(Titles());
        Assert.All(Weekly.transferGORef, r => Assert.Null(r));
        Assert.Equal(0, Weekly.transferGOCount);
        Assert.DoesNotContain(true, Weekly.isUnlocked.Concat(Weekly.isUpgradeBought).Concat(Weekly.isTemporary));
        Assert.Equal((0, 0, 0, 0), (Weekly.weeklyGoldTotal, Weekly.weeklySuppliesTotal, Weekly.weeklyArmyTotal, Weekly.weeklyContentTotal));
        // The table of known titles is separate from the transfers in use and must survive a new
        // game.
        Assert.Equal("Taxes", Weekly.transferName[25]);
    }

    /// <summary>
    /// The tested slots up to 33 give back their built-in title whatever the array holds, while
    /// slot 34 gives back the array's current text.
    /// </summary>
    [Theory]
    [InlineData(0, "Broken Pantry Roof")]
    [InlineData(23, "Army Upkeep")]
    [InlineData(24, "Army Not Fed")]
    [InlineData(25, "Taxes")]
    [InlineData(33, "Bank - Supplies Payment")]
    [InlineData(34, "changed")]
    public void The_known_titles_come_back_from_the_translation_tooling_even_after_a_change(int slot, string title)
    {
        Weekly.transferName[slot] = "changed";

        Assert.Equal(title, Weekly.GetTranslatableString(slot));
    }
}
