/*
 * Follows invitations through whole turns: a lord is invited from the map, NewTurn brings him into
 * the throne room's queue, and HearFirst clicks him and plays his conversation to the end. The
 * lord's flags and the weekly transfers then tell how the hearing ended. Agents returning without
 * a report are heard the same way. NewTurn has to come between the invitation or absence and the
 * hearing, as it fills the queue.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Locations;
using Crownhall.Tests.Queue;
using Crownhall.Tests.Week;

namespace Crownhall.Tests.Realm.Lords;

/// <summary>
/// The shipped court: a lord invited from the map comes to the throne room at the next turn, is heard
/// and can be allied; an agent back from a place with no report of its own still has something to say.
/// </summary>
[Collection(WorldTestGroup.Name)]
public class InvitedLordsTests
{
    private const int GoldVariable = 1;
    private const int SuppliesVariable = 2;
    private const int ContentVariable = 4;

    /// <summary>The lords at home on the map, by place; King Talys is left out, his alliance is the wedding's.</summary>
    public static TheoryData<string, string> MapLords => new()
    {
        { "Yeles", "King Varid" },
        { "Brunl", "Bogdahn" },
        { "Turma", "Castimir" },
        { "Smusk", "Lady Ilida" },
        { "Denvor", "Lady Lena" },
        { "Branca", "Lord Etton" },
        { "Lewno", "Chrigiel" },
        { "Pendle", "Lord Lurs" },
        { "Broina", "Noaksy The Dragonslayer" },
        { "Hyton", "Pavlichuk" },
        { "Wietrew", "Sir Friderick" },
        { "Nada", "Via Lyt" },
    };

    private static MapButtons Map(Court court) => court.World.FindIncludingInactive(LocationManager.MapButtonsObject)!.GetComponent<MapButtons>()!;

    /// <summary>
    /// Selecting the place stores the lord who lives there, and InviteLord then invites that stored
    /// lord, so the two calls cannot change places.
    /// </summary>
    private static void InviteFromMap(Court court, string place)
    {
        var toggle = court.Runtime.Menus.Get("Map")!.Owner.SelfAndDescendants()
            .First(o => o.Name == place && o.GetComponent<Toggle>() is not null).GetComponent<Toggle>()!;
        Map(court).ShowLocationPanel(toggle);
        Map(court).InviteLord();
    }

    /// <summary>The first of the line is clicked and heard to the end, the first option taken each time; what was said is returned.</summary>
    private static List<string> HearFirst(Audience audience, string expected)
    {
        var court = audience.Court;
        var runtime = court.Runtime;
        // Only the entries below queueUpdater belong to the line. Empty slots and characters
        // already destroyed are skipped, so the result is the first one still standing there.
        var next = Enumerable.Range(0, Audience.Queue.queueUpdater).Select(i => Audience.Queue.queueCharacterInstance[i]).FirstOrDefault(o => o is { IsDestroyed: false });
        Assert.NotNull(next);
        // Queued characters are clones, so the clone mark is stripped before the name is compared.
        Assert.Equal(expected, CloneName.Strip(next!.Name));
        var said = new List<string>();
        next.GetComponentInChildren<Hotspot>()!.OnPointerClick();
        // Ends when the character is destroyed, which is how leaving the room shows itself. The
        // limit of 60 * 60 = 3600 frames keeps a stuck conversation from running for ever; the
        // check after the loop then fails with the character's name.
        for (var frame = 0; frame < 60 * 60 && !next.IsDestroyed; frame++)
        {
            if (runtime.Speech.Current is { } line)
            {
                // The text is noted before the line is skipped, since skipping ends it. Each pass
                // deals with one line at most, then runs a frame so that the next line or the
                // options can appear.
                said.Add(line.Text);
                runtime.Speech.SkipCurrent();
            }
            if (runtime.Conversations.IsShowing) runtime.OptionsPanel.Choose(0);
            court.Frames(1);
        }
        Assert.True(next.IsDestroyed, $"{expected} never walked away");
        return said;
    }

    [Theory]
    [MemberData(nameof(MapLords))]
    public void A_lord_invited_from_the_map_comes_at_the_next_turn_and_can_be_allied(string place, string lord)
    {
        using var audience = new Audience();
        var lords = Audience.Lords;
        var slot = lords.FindSlot(lord);
        // Enough gold, supplies and content for every lord in the table to accept through his
        // first options, so that a failure points to the lord's conversation and not to an empty
        // store.
        audience.Vars.SetInt(GoldVariable, 60);
        audience.Vars.SetInt(SuppliesVariable, 60);
        audience.Vars.SetInt(ContentVariable, 10);

        InviteFromMap(audience.Court, place);
        Assert.True(lords.isInvited[slot], $"{lord} was not invited from {place}");
        audience.NewTurn();
        var said = HearFirst(audience, lord);

        Assert.DoesNotContain(audience.Log.Lines, l => l.Contains("is not a registered character", StringComparison.Ordinal));
        Assert.True(said.Count >= 2, $"{lord} said {said.Count} lines");
        Assert.True(lords.isMet[slot]);
        // The invitation is used up by the hearing; left set, it would still mark him as invited,
        // and a new invitation is refused in that state.
        Assert.False(lords.isInvited[slot]);
        Assert.True(lords.isAllied[slot], $"{lord} heard, but not allied");
        // An ally's tribute stands on the weekly accounts.
        Assert.Contains(lord, WeeklyIncomeManager.instance!.transferTitle);
    }

    [Fact]
    public void A_lord_whose_price_grevno_cannot_pay_says_so_and_is_known_but_no_ally()
    {
        using var audience = new Audience();
        var lords = Audience.Lords;
        var slot = lords.FindSlot("Lady Lena");
        // Supplies below zero make Lady Lena's price impossible to pay, so the first options lead
        // to her refusal instead of the alliance reached in the test above.
        audience.Vars.SetInt(SuppliesVariable, -4);

        InviteFromMap(audience.Court, "Denvor");
        audience.NewTurn();
        var said = HearFirst(audience, "Lady Lena");

        Assert.Contains(said, l => l.StartsWith("Empty stores and full promises.", StringComparison.Ordinal));
        Assert.False(lords.isAllied[slot]);
        // The refusal still makes her known to the court, although neither the alliance nor a
        // weekly transfer comes about.
        Assert.True(lords.hasHeardOf[slot]);
        Assert.DoesNotContain("Lady Lena", WeeklyIncomeManager.instance!.transferTitle);
    }

    [Theory]
    [InlineData("Stan")]
    [InlineData("Rado")]
    [InlineData("Alena")]
    [InlineData("Velek")]
    [InlineData("Luba")]
    [InlineData("Bratislav")]
    [InlineData("Goran")]
    [InlineData("Miro")]
    [InlineData("Sanya")]
    public void An_agent_back_from_a_place_without_a_report_speaks_and_is_at_court_again(string agent)
    {
        using var audience = new Audience();
        var agents = Audience.Agents;
        var slot = agents.FindSlot(agent);
        // With backIn at 1 the agent is due at the very next turn, so a single NewTurn puts him in
        // the line.
        Audience.Away(slot, backIn: 1);
        // Null stands for a place that gave him no report. He must still say something and, once
        // heard, count as available again.
        agents.holdDialogue[slot] = null;

        audience.NewTurn();
        var said = HearFirst(audience, agent);

        Assert.NotEmpty(said);
        Assert.True(agents.isAvailable[slot], $"{agent} is not at court again");
    }
}
