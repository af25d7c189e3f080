/*
 * Checks the per-slot data of a LordManager: 26 slots, numbered 0 to 25, with slot 0 left
 * nameless. xUnit builds the class anew for each test case, so each case gets its own RealmWorld,
 * whose constructor adds the manager, and may overwrite slots without affecting the next. The
 * tests either read the state as it stands after that setup, or spoil some slots, call InitLords
 * or ClearLordManager, and compare what was rewritten with what was kept.
 */
using Crownhall.Realm.Lords;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Lords;

/// <summary>The lords' starting table, what a new game clears and what the translation tooling reads.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class LordManagerTests : IDisposable
{
    private readonly RealmWorld _realm = new();

    private LordManager Lords => _realm.Lords;

    public void Dispose() => _realm.Dispose();

    [Theory]
    [InlineData(0, "", "", 0, 0, 0)]
    [InlineData(1, "King Eryk", "Grevno", 0, 0, 0)]
    [InlineData(2, "King Talys", "Hagos", 0, 0, 3000)]
    [InlineData(7, "King Varid", "Yeles", 0, 0, 1000)]
    [InlineData(14, "Lord Jovan", "", 5, 0, 120)]
    [InlineData(20, "Sir Friderick", "Wietrew", 4, 2, 80)]
    [InlineData(25, "Banker", "", 0, 0, 0)]
    public void The_table_holds_each_lords_seat_tribute_and_army(int slot, string name, string place, int gold, int supplies, int army)
    {
        Assert.Equal((name, place, gold, supplies, army), (Lords.lordName[slot], Lords.lordLocation[slot], Lords.lordGold[slot], Lords.lordSupplies[slot], Lords.lordArmy[slot]));
        Assert.Equal(26, Lords.lordCount);
    }

    [Fact]
    public void Only_the_starting_flags_are_set_and_the_written_descriptions_are_one_sentence_each()
    {
        // These five flags start false in every slot; hasHeardOf, isMet and isAway are left out
        // because they have the starting slots listed below.
        bool[][] others = [Lords.isDead, Lords.isAllied, Lords.isInvited, Lords.isUpset, Lords.hasNews];
        Assert.Equal([2, 8, 9, 23], Enumerable.Range(0, 26).Where(i => Lords.hasHeardOf[i]));
        Assert.Equal([3, 7], Enumerable.Range(0, 26).Where(i => Lords.isMet[i]));
        Assert.Equal([3], Enumerable.Range(0, 26).Where(i => Lords.isAway[i]));
        Assert.All(others, flags => Assert.DoesNotContain(true, flags));
        foreach (var slot in new[] { 1, 2, 3, 4, 16 })
        {
            var text = Lords.lordDescription[slot];
            Assert.EndsWith(".", text, StringComparison.Ordinal);
            // Together with the check on the ending, a count of one means the closing full stop is
            // the sole end mark, so an ellipsis or an abbreviation with a dot would fail.
            Assert.Equal(1, text.Count(c => c is '.' or '!' or '?'));
        }
    }

    [Fact]
    public void A_dash_in_the_table_keeps_the_authored_value()
    {
        // Slots 3 and 2 have a dash in these columns, so the values set here must survive
        // InitLords. Slot 10 has a real gold figure, so its 1 must go back to 150.
        Lords.lordLocation[3] = "Somewhere far";
        Lords.lordGold[2] = 40;
        Lords.lordGold[10] = 1;

        Lords.InitLords();

        Assert.Equal(("Somewhere far", 40, 150), (Lords.lordLocation[3], Lords.lordGold[2], Lords.lordGold[10]));
    }

    [Fact]
    public void A_new_game_clears_every_standing_and_note_then_writes_the_table_again()
    {
        for (var i = 0; i < 26; i++)
        {
            Lords.hasHeardOf[i] = Lords.isMet[i] = Lords.isDead[i] = Lords.isAllied[i] = true;
            Lords.isInvited[i] = Lords.isAway[i] = Lords.isUpset[i] = Lords.hasNews[i] = true;
            Lords.lordSpecial[i] = "note";
        }
        Lords.lordName[5] = "Impostor";

        Lords.ClearLordManager();

        Assert.Equal([2, 8, 9, 23], Enumerable.Range(0, 26).Where(i => Lords.hasHeardOf[i]));
        Assert.Equal([3], Enumerable.Range(0, 26).Where(i => Lords.isAway[i]));
        Assert.DoesNotContain(true, Lords.isDead.Concat(Lords.isAllied).Concat(Lords.isInvited).Concat(Lords.isUpset).Concat(Lords.hasNews));
        Assert.All(Lords.lordSpecial, s => Assert.Equal("", s));
        Assert.Equal("King Yedrik", Lords.lordName[5]);
    }

    [Fact]
    public void The_translation_tooling_gets_the_tables_name_back_and_the_scenes_line_id()
    {
        // The live name is changed first to show that GetTranslatableString answers from the
        // table, while GetTranslationID returns the number stored in lordNameID.
        Lords.lordName[13] = "changed";
        Lords.lordNameID[13] = 1213;

        Assert.Equal(("Lady Ilida", 1213), (Lords.GetTranslatableString(13), Lords.GetTranslationID(13)));
    }

    [Theory]
    [InlineData("Noaksy The Dragonslayer", 18)]
    [InlineData("Noaksy The Dragonslayer(Clone)", 18)]
    [InlineData("Noaksy", -1)]
    [InlineData("", -1)]
    [InlineData("(Clone)", -1)]
    public void A_character_finds_his_slot_by_his_name_or_his_copys(string name, int slot)
    {
        // The whole name must match once a "(Clone)" ending is dropped. An empty name, or
        // "(Clone)" alone, must give -1 and not the nameless slot 0.
        Assert.Equal(slot, Lords.FindSlot(name));
        Assert.Equal(slot >= 0, LordManager.IsLord(name));
    }
}
