/*
 * Follows agents through hiring, sending away and standing in their room, using the AgentManager
 * of a running Court. AgentHire and AgentSend change the roster's parallel arrays, where a slot
 * keeps whether its agent is hired, available and paid, the weeks until he is back and the list he
 * returns with. The head counts in variables 94 to 101 follow from those flags, and the tests read
 * them through Counts. AgentSend is also a condition: it checks all its entries first and either
 * sends agents or has a speaker say what is short. The room tests change scenes to see that the
 * roster carries over.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Agents;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Agents;

/// <summary>The roster's head counts, hiring, sending away with and without agents at court, and the agents' room.</summary>
[Collection(WorldTestGroup.Name)]
public class AgentTests
{
    /// <summary>
    /// A variable the tests define themselves, to show which actions of a list have run.
    /// </summary>
    private const int Marker = 900;

    /// <summary>
    /// Throws when no manager exists, so a failed setup is reported as such and not as a null
    /// reference. Read anew on each use, it follows the current instance.
    /// </summary>
    private static AgentManager Roster => AgentManager.instance ?? throw new InvalidOperationException("no agent manager");

    // 94 to 101: generals hired and available, witches, hunters, pigeons.
    private static int[] Counts(Court court) => Enumerable.Range(94, 8).Select(court.Vars.GetInt).ToArray();

    /// <summary>
    /// The arrays have three places whatever the number of entries, and numberOfAgents says how
    /// many count. A fourth entry would run past the end of the arrays.
    /// </summary>
    private static AgentSend Send(params (AgentType Type, int Weeks)[] entries)
    {
        var send = new AgentSend { numberOfAgents = entries.Length, type = new AgentType[3], backIn = new int[3], holdDialogue = new ActionListAsset?[3] };
        for (var i = 0; i < entries.Length; i++) (send.type[i], send.backIn[i]) = entries[i];
        return send;
    }

    /// <summary>
    /// Hires through the real action, then empties the notification queue so that a test sees only
    /// the toasts of what it does next.
    /// </summary>
    private static void Hire(Court court, params string[] names)
    {
        foreach (var name in names) court.Run(new AgentHire { petitioner = court.Template(name) });
        court.Panel.NotificationQueue.Clear();
    }

    [Fact]
    public void A_new_game_has_one_general_and_one_pigeon_hired_and_at_court()
    {
        using var court = new Court();
        Assert.Equal([1, 1, 0, 0, 0, 0, 1, 1], Counts(court));
        Assert.Equal(11, Roster.agentCount);

        // Whatever happened since, a new game comes back to the same roster.
        Hire(court, "Rado", "Alena");
        // Leaves slot 2 away with weeks to go, so the reset has something to undo in each of the
        // arrays checked below.
        court.Run(Send((AgentType.General, 3)));
        court.World.GetSingleton<ObjectReferences>()!.ClearAllManagers();

        Assert.Equal([1, 1, 0, 0, 0, 0, 1, 1], Counts(court));
        Assert.All(Roster.backIn, weeks => Assert.Equal(0, weeks));
        Assert.All(Roster.holdDialogue, list => Assert.Null(list));
        // Slots 2, 3 and 5 are Stan, Rado and Alena; of these only the starting general counts as
        // paid in a new game.
        Assert.Equal([true, false, false], new[] { Roster.paidForAgent[2], Roster.paidForAgent[3], Roster.paidForAgent[5] });
    }

    /// <summary>
    /// Each case raises the hired and the available count of one kind by 1 and leaves the rest
    /// alone. "Sanya(Clone)" shows that a copy placed in a scene is recognised by its plain name.
    /// </summary>
    [Theory]
    [InlineData("Rado", NotificationType.GeneralHire, new[] { 2, 2, 0, 0, 0, 0, 1, 1 })]
    [InlineData("Sanya(Clone)", NotificationType.WitchHire, new[] { 1, 1, 1, 1, 0, 0, 1, 1 })]
    [InlineData("Miro", NotificationType.HunterHire, new[] { 1, 1, 0, 0, 1, 1, 1, 1 })]
    public void Hiring_puts_the_agent_in_service_and_at_court(string who, NotificationType toast, int[] counts)
    {
        using var court = new Court();
        var character = court.World.CreateObject(who);

        court.Run(new AgentHire { petitioner = character });

        Assert.Equal(counts, Counts(court));
        Assert.Equal([(toast, false)], court.Toasts());
        var slot = Roster.FindSlot(who);
        Assert.True(Roster.isHired[slot] && Roster.isAvailable[slot]);
    }

    [Fact]
    public void Hiring_someone_who_is_no_agent_changes_nothing_and_the_list_goes_on()
    {
        using var court = new Court();
        court.Vars.Define(new Variable(Marker, "Marker", VariableKind.Integer));
        // Cloned because the array itself may be changed by the action; holding only the reference
        // would compare it with itself.
        var before = (bool[])Roster.isHired.Clone();

        court.Run(new AgentHire { petitioner = court.Template("Lost Pig") }, new SetVariable { variableID = Marker, value = "1" });

        Assert.Equal(before, Roster.isHired);
        Assert.Empty(court.Toasts());
        // The second action ran, so a failed hire does not stop the list.
        Assert.Equal(1, court.Vars.GetInt(Marker));
        Assert.Contains(court.Log.Lines, l => l.Contains("Lost Pig is no agent", StringComparison.Ordinal));
    }

    [Fact]
    public void Sending_takes_the_first_free_agent_of_the_kind_away_with_the_list_he_brings_back()
    {
        using var court = new Court();
        Hire(court, "Rado", "Velek");
        var back = new ActionListAsset("StanReturns");
        var send = Send((AgentType.General, 4), (AgentType.Hunter, 2));
        send.holdDialogue[0] = back;

        court.Run(send);

        Assert.True(send.CheckCondition());
        // Stan in slot 2 comes before Rado in slot 3, so he is the one who goes.
        Assert.False(Roster.isAvailable[2]);
        Assert.True(Roster.isAvailable[3]);
        Assert.Equal((4, back), (Roster.backIn[2], Roster.holdDialogue[2]));
        Assert.Equal(2, Roster.backIn[8]);
        // Variable 13 ends with the hunter's 2 weeks, not the general's 4.
        Assert.Equal(2, court.Vars.GetInt(13));
        Assert.Equal([(NotificationType.GeneralSend, false), (NotificationType.HunterSend, false)], court.Toasts());
        // Away: still in service, no longer at court.
        Assert.Equal([2, 1, 0, 0, 1, 0, 1, 1], Counts(court));
    }

    /// <summary>
    /// Sending is all or nothing: the general is at court and listed first, yet he stays because
    /// the witch is missing.
    /// </summary>
    [Fact]
    public void Without_a_witch_at_court_nobody_is_sent_and_the_advisor_says_so()
    {
        using var court = new Court();
        court.Vars.Define(new Variable(Marker, "Marker", VariableKind.Integer));
        var send = Send((AgentType.General, 3), (AgentType.Witch, 3));
        // Jumps to the third action by its index. Had the list gone on in order, the marker would
        // be 1 and the list would stop there.
        send.ifFalse = ActionOutput.GoTo(2);

        court.Run(send, new SetVariable { variableID = Marker, value = "1", endAction = ActionOutput.Stop }, new SetVariable { variableID = Marker, value = "2" });

        Assert.Equal(2, court.Vars.GetInt(Marker));
        Assert.True(Roster.isAvailable[2]);
        Assert.Equal(0, Roster.backIn[2]);
        Assert.Empty(court.Toasts());
        Assert.Equal([("Advisor", "We don't have enough witches available, Velmire!")], court.Background());
        // The line runs as background speech and does not take the place of the current foreground
        // line.
        Assert.Null(court.Runtime.Speech.Current);
    }

    [Theory]
    [InlineData(AgentType.General, false, "Advisor", "We don't have enough generals available, Velmire!")]
    [InlineData(AgentType.Hunter, false, "Advisor", "We don't have enough hunters available, Velmire!")]
    [InlineData(AgentType.General, true, "Player", "I don't think there's enough generals...")]
    [InlineData(AgentType.Witch, true, "Player", "I don't think there's enough witches...")]
    [InlineData(AgentType.Hunter, true, "Player", "I don't think there's enough hunters...")]
    public void The_advisor_says_what_is_short_unless_he_is_not_at_the_kings_side(AgentType kind, bool advisorAway, string speaker, string line)
    {
        using var court = new Court();
        // Sends the only general away; a new game has no witch or hunter, so now all three kinds
        // are short.
        court.Run(Send((AgentType.General, 1)));
        // With variable 104 set the advisor counts as absent and the player speaks the line in
        // other words.
        court.Vars.SetBool(104, advisorAway);

        court.Run(Send((kind, 2)));

        Assert.Equal([(speaker, line)], court.Background());
    }

    [Fact]
    public void Outside_the_throne_room_the_king_says_it_himself()
    {
        using var court = new Court("Barracks");
        // The king is with his agents.
        var king = court.World.CreateObject("King");
        king.Tag = "Player";
        Roster.isAvailable[2] = false;
        // The flag was changed by hand, so the head counts have to be recomputed before the send.
        Roster.CheckAgentNumbers();

        var send = Send((AgentType.General, 2));
        court.Run(send);

        Assert.False(send.CheckCondition());
        Assert.Equal([("Player", "I don't think there's enough generals...")], court.Background());
    }

    /// <summary>
    /// The pigeon is made unavailable first, which shows that the pass does not depend on one being
    /// at court.
    /// </summary>
    [Fact]
    public void Pigeon_entries_always_pass_and_send_nobody()
    {
        using var court = new Court();
        Roster.isAvailable[1] = false;
        Roster.CheckAgentNumbers();
        var send = Send((AgentType.Pigeon, 2), (AgentType.Pigeon, 5));

        court.Run(send);

        Assert.True(send.CheckCondition());
        Assert.Equal(0, Roster.backIn[1]);
        Assert.Empty(court.Toasts());
        Assert.Empty(court.Background());
    }

    /// <summary>
    /// Each entry is checked by itself against the head count, so two generals pass with one
    /// present. The first entry takes him for 3 weeks; the second finds nobody and changes neither
    /// his weeks nor variable 13, and raises no toast.
    /// </summary>
    [Fact]
    public void Two_entries_of_one_kind_pass_with_one_agent_at_court_and_send_him_once()
    {
        using var court = new Court();
        var send = Send((AgentType.General, 3), (AgentType.General, 6));

        court.Run(send);

        Assert.True(send.CheckCondition());
        Assert.Equal(3, Roster.backIn[2]);
        Assert.Equal([(NotificationType.GeneralSend, false)], court.Toasts());
        Assert.Equal(3, court.Vars.GetInt(13));
        Assert.Equal([1, 0, 0, 0, 0, 0, 1, 1], Counts(court));
    }

    /// <summary>
    /// An entry of type None does not fail the condition: it logs an error and the entries after it
    /// are still handled.
    /// </summary>
    [Fact]
    public void An_entry_without_a_type_is_logged_and_skipped_and_the_rest_is_sent()
    {
        using var court = new Court();
        var send = Send((AgentType.None, 3), (AgentType.General, 2));

        court.Run(send);

        Assert.True(send.CheckCondition());
        Assert.Equal(2, Roster.backIn[2]);
        Assert.Contains(court.Log.Lines, l => l.Contains(AgentSend.NoTypeError, StringComparison.Ordinal));
    }

    [Fact]
    public void The_room_shows_each_agent_at_court_at_his_marker()
    {
        using var court = new Court("Barracks");
        var placed = Placed(court);
        // A new game: the general Stan and the pigeon.
        Assert.Equal(["Pigeon(Clone)", "Stan(Clone)"], placed.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(court.World.Find("MarkerStan")!.Position, placed["Stan(Clone)"]);

        // Hired, then Stan sent away: he no longer stands there, Rado and Alena do, each at his own marker.
        court.World.LoadScene("ThroneRoom");
        court.Frames(1);
        Hire(court, "Rado", "Alena");
        court.Run(Send((AgentType.General, 2)));
        court.World.LoadScene("Barracks");
        court.Frames(1);

        placed = Placed(court);
        Assert.Equal(["Alena(Clone)", "Pigeon(Clone)", "Rado(Clone)"], placed.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(court.World.Find("MarkerRado")!.Position, placed["Rado(Clone)"]);
        Assert.Equal(court.World.Find("MarkerAlena")!.Position, placed["Alena(Clone)"]);
        // Clicking Rado here does not offer to hire him again.
        Assert.False(court.World.Find("Rado(Clone)")!.GetComponent<Hotspot>()!.isOn);
    }

    /// <summary>
    /// Unlike hiring, placing an agent does not accept a name with "(Clone)". The second action
    /// passes the plain name but no marker, so both are refused with a log line.
    /// </summary>
    [Fact]
    public void The_room_takes_only_the_plain_name_and_needs_a_marker()
    {
        using var court = new Court();
        var marker = court.World.CreateObject("Spot");
        marker.LocalPosition = new Vec2(1, -0.4f);
        var copy = court.World.CreateObject("Stan(Clone)");

        court.Run(new AgentRoom { petitioner = copy, marker = marker }, new AgentRoom { petitioner = court.Template("Stan") });

        // The one object of that name is the copy made above, so neither action placed another.
        Assert.Single(court.World.AllObjects(), o => o.Name == "Stan(Clone)");
        Assert.Contains(court.Log.Lines, l => l.Contains("Stan(Clone) is no agent", StringComparison.Ordinal));
        Assert.Contains(court.Log.Lines, l => l.Contains("no marker", StringComparison.Ordinal));
    }

    [Fact]
    public void The_door_of_the_throne_room_leads_to_the_barracks_and_back()
    {
        using var court = new Court();
        var door = court.World.Find("BarracksDoor")!.GetComponent<Hotspot>()!;

        court.Runtime.Runner.Run(door.clickSceneList!.List);
        court.Frames(2);
        Assert.Equal("Barracks", court.World.ActiveScene!.Name);
        // A new game puts two agents in the room, the general and the pigeon.
        Assert.Equal(2, Placed(court).Count);

        court.Runtime.Runner.Run(court.Runtime.FindSceneList("BackToThroneRoom")!.List);
        court.Frames(2);
        Assert.Equal("ThroneRoom", court.World.ActiveScene!.Name);
        // Coming back to the throne room must not leave a second manager beside the one that holds
        // the roster.
        Assert.Single(court.World.FindObjectsOfType<AgentManager>());
    }

    /// <summary>
    /// Maps each placed agent to his position, keeping only copies whose plain name is in the
    /// roster. Two copies of the same agent would make ToDictionary throw, so a double placement
    /// fails the test.
    /// </summary>
    private static Dictionary<string, Vec2> Placed(Court court) =>
        court.World.AllObjects().Where(o => CloneName.IsCopy(o.Name) && AgentManager.Roster.Any(a => a.Name == CloneName.Strip(o.Name))).ToDictionary(o => o.Name, o => o.Position);
}
