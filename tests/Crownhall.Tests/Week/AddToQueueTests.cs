/*
 * Checks what running AddToQueue on a queued character leaves behind in the pending places, the
 * quest's dialogue track and the lord and agent tables. An Audience supplies an emptied line, the
 * action runs through its Court, and the results are read back through the static managers. Those
 * managers are shared state, so the class joins the WorldTestGroup collection, whose tests xUnit
 * does not run in parallel with one another.
 */
using Crownhall.Core;
using Crownhall.Tests.Queue;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>Sending a character away to come back later, with the dialogue of its quest moved on.</summary>
[Collection(WorldTestGroup.Name)]
public class AddToQueueTests
{
    /// <summary>
    /// The track starts at 0: with dialogueNumber 0 it moves on by one to 1, with
    /// dontUpdateDialogue it stays at 0, and dialogueNumber 4 sets it to 4 outright.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 4, 4)]
    public void The_template_is_scheduled_and_the_quest_track_moves_on_or_is_set(bool dontUpdateDialogue, int dialogueNumber, int track)
    {
        using var a = new Audience();
        var pig = a.Queued("Lost Pig");

        a.Court.Run(new AddToQueue { petitioner = pig, backIn = 3, dontUpdateDialogue = dontUpdateDialogue, dialogueNumber = dialogueNumber });

        // The registered template is what waits in the pending place, not the live copy that stood
        // in the line.
        Assert.Same(a.Court.Template("Lost Pig"), Audience.Pending.characterSlot[0]);
        Assert.Equal(3, Audience.Pending.characterBackIn[0]);
        Assert.Equal(track, Audience.Quests.dialogueTrack[Audience.QuestRow("Lost Pig")]);
    }

    [Fact]
    public void An_invited_lord_sent_away_is_away_uninvited_and_every_pigeon_is_home_with_a_toast_each()
    {
        using var a = new Audience();
        Audience.Lords.isInvited[Audience.EttonSlot] = true;
        // A second pigeon beside the one in PigeonSlot, so a recall that stopped at the first
        // would fail here.
        Audience.Agents.type[12] = Crownhall.Realm.Agents.AgentType.Pigeon;
        Audience.Away(Audience.PigeonSlot, backIn: 0);
        Audience.Away(12, backIn: 0);

        a.Court.Run(new AddToQueue { petitioner = a.Queued("Lord Etton"), backIn = 2 });

        Assert.True(Audience.Lords.isAway[Audience.EttonSlot]);
        Assert.False(Audience.Lords.isInvited[Audience.EttonSlot]);
        Assert.True(Audience.Agents.isAvailable[Audience.PigeonSlot] && Audience.Agents.isAvailable[12]);
        Assert.Equal([NotificationType.PigeonReturn, NotificationType.PigeonReturn], a.Court.Toasts().Select(t => t.Type));
        Assert.Same(a.Court.Template("Lord Etton"), Audience.Pending.characterSlot[0]);
    }

    [Fact]
    public void With_every_pending_place_taken_nobody_is_scheduled_and_the_dialogue_stays()
    {
        using var a = new Audience();
        var rats = a.Court.Template("Rats");
        // Filled with another character's template, so that an overwritten place would show.
        Array.Fill(Audience.Pending.characterSlot, rats);

        a.Court.Run(new AddToQueue { petitioner = a.Queued("Lost Pig"), backIn = 1 });

        Assert.All(Audience.Pending.characterSlot, s => Assert.Same(rats, s));
        Assert.Equal(0, Audience.Quests.dialogueTrack[Audience.QuestRow("Lost Pig")]);
        Assert.Contains(a.Log.Lines, l => l.Contains("every pending place is taken", StringComparison.Ordinal));
    }

    [Fact]
    public void A_character_the_registry_lacks_is_logged_and_not_scheduled()
    {
        using var a = new Audience();
        var stranger = a.Queued("Lost Pig");
        // The "(Clone)" ending is stripped before the registry lookup, so the log names the bare
        // "Nameless Beggar".
        stranger.Name = "Nameless Beggar(Clone)";

        a.Court.Run(new AddToQueue { petitioner = stranger, backIn = 1 });

        Assert.All(Audience.Pending.characterSlot, Assert.Null);
        Assert.Contains(a.Log.Lines, l => l.Contains("\"Nameless Beggar\" is not a registered character", StringComparison.Ordinal));
    }
}
