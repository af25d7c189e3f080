/*
 * Runs UpdateArchives actions in a Court and checks both sides of the quest log: the catalogue
 * arrays in QuestManager and the entry objects that QuestLogManager puts on the archives screen.
 * The Archives helper builds the action, court.Run carries it out, and Row, Entry and Entries find
 * the result. The managers are reached through static instances, so a Court has to exist before
 * the helpers are used. Entries exist on screen only once the archives have been opened, which is
 * why tests that look at them call OpenArchives.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Tests.Queue;
using Crownhall.Tests.Realm;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>The archives of the shipped throne room: entries added, updated and completed by the story, and the screen that shows them.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class QuestLogTests
{
    /// <summary>
    /// Has to be a main quest, since the tests look for its entry under MainQuests.
    /// </summary>
    private const string Quest = "Monsters";

    /// <summary>
    /// A property, not a field, so each use reads the current instance and no manager is kept from
    /// an earlier test's world.
    /// </summary>
    private static QuestLogManager Log => QuestLogManager.instance!;

    private static QuestManager Quests => QuestManager.instance!;

    /// <summary>
    /// One row indexes the parallel arrays for description, translations, read and completed state.
    /// </summary>
    private static int Row => Quests.FindQuest(Quest);

    private static void OpenArchives(Court court)
    {
        court.Runtime.Menus.Get("Archives")!.TurnOn();
        court.Frames(1);
    }

    /// <summary>The titles of the entries under a section, its header left out.</summary>
    private static string[] Entries(Court court, string section) =>
        court.World.FindIncludingInactive(section)!.Children.Skip(1).Where(c => !c.IsDestroyed)
            .Select(c => c.GetComponent<QuestEntry_GUI>()!.originalText).ToArray();

    /// <summary>
    /// Throws with the title when there is no entry, so a missing row fails by name instead of as a
    /// null reference further on.
    /// </summary>
    private static SceneObject Entry(string title) => Log.EntryOf(title) ?? throw new InvalidOperationException($"no entry for {title}");

    private static string Colour(SceneObject entry) => entry.GetComponentInChildren<Label>()!.color;

    /// <summary>
    /// The three operations are separate flags, so one action can carry several at once. With
    /// lineID left at -1, the text names no row of the translation table.
    /// </summary>
    private static UpdateArchives Archives(bool add = false, bool update = false, bool complete = false, bool silent = false, string text = "The trail leads to the old mill.", int lineID = -1) =>
        new() { questName = Quest, addEntry = add, updateEntry = update, completeEntry = complete, dontShowNotification = silent, addDescription = text, addDescriptionID = lineID };

    [Fact]
    public void A_quest_added_is_logged_once_unread_in_its_section()
    {
        using var court = new Court();
        OpenArchives(court);

        court.Run(Archives(add: true));
        // The repeat must change nothing: one entry on screen and one title in questRef.
        court.Run(Archives(add: true));

        Assert.Equal([Quest], Entries(court, "MainQuests"));
        Assert.Equal(Quest, Log.questRef[0]);
        Assert.Single(Log.questRef, t => t == Quest);
        Assert.Equal(Log.newQuestColor, Colour(Entry(Quest)));
        Assert.False(Quests.isRead[Row]);
    }

    [Fact]
    public void A_quest_logged_before_the_archives_were_first_opened_gets_its_entry_when_they_open()
    {
        using var court = new Court();

        court.Run(Archives(add: true));
        // The catalogue can be written while the screen has never been built, so there is no entry
        // yet; opening must create it from what was logged.
        Assert.Null(Log.EntryOf(Quest));
        OpenArchives(court);

        Assert.Equal([Quest], Entries(court, "MainQuests"));
        Assert.Single(Log.questRef, t => t == Quest);
    }

    [Fact]
    public void An_update_appends_in_every_language_and_a_language_without_the_line_shows_it_as_written()
    {
        using var court = new Court();
        // The ru cell of row 9000 is left empty on purpose, to exercise the fallback. Columns fr,
        // de and ru correspond to descriptionTranslation2, 3 and 4.
        court.Runtime.Translations = ManagerWorld.Table("""
            id,source,fr,de,ru
            9000,The trail leads to the old mill.,La piste mène au vieux moulin.,Die Spur führt zur alten Mühle.,
            """);
        OpenArchives(court);
        court.Run(Archives(add: true));
        // Selecting marks the quest read; otherwise the unread checks at the end would pass even
        // if the update never reset the flag.
        Entry(Quest).GetComponent<QuestEntry_GUI>()!.SelectEntry();
        // Taken after the add, so the Russian text can be compared whole, which also rules out a
        // second paragraph.
        var before = Quests.descriptionTranslation4[Row];

        court.Run(Archives(update: true, lineID: 9000));

        Assert.EndsWith("\n\nThe trail leads to the old mill.", Quests.questDescription[Row], StringComparison.Ordinal);
        Assert.EndsWith("\n\nLa piste mène au vieux moulin.", Quests.descriptionTranslation2[Row], StringComparison.Ordinal);
        Assert.EndsWith("\n\nDie Spur führt zur alten Mühle.", Quests.descriptionTranslation3[Row], StringComparison.Ordinal);
        // Russian lacks the line: the paragraph as written, not the German before it.
        Assert.Equal(before + "\n\nThe trail leads to the old mill.", Quests.descriptionTranslation4[Row]);
        Assert.False(Quests.isRead[Row]);
        Assert.Equal(Log.newQuestColor, Colour(Entry(Quest)));
    }

    [Fact]
    public void A_completed_quest_moves_to_the_completed_section_unread_and_stays_logged_once()
    {
        using var court = new Court();
        OpenArchives(court);
        court.Run(Archives(add: true));
        // Read first, so that being unread afterwards is the work of the completion.
        Entry(Quest).GetComponent<QuestEntry_GUI>()!.SelectEntry();

        court.Run(Archives(complete: true));

        // The entry must leave its old section as well as appear in the new one.
        Assert.Empty(Entries(court, "MainQuests"));
        Assert.Equal([Quest], Entries(court, "CompletedQuests"));
        Assert.True(Quests.isCompleted[Row]);
        Assert.False(Quests.isRead[Row]);
        Assert.Equal(Log.newQuestColor, Colour(Entry(Quest)));
        Assert.Single(Log.questRef, t => t == Quest);
    }

    [Theory]
    [InlineData(true, false, false, false, NotificationType.QuestNew)]
    [InlineData(false, true, false, false, NotificationType.QuestUpdate)]
    [InlineData(false, false, true, false, NotificationType.QuestComplete)]
    [InlineData(true, true, false, false, NotificationType.QuestNewAndUpdate)]
    [InlineData(false, true, true, false, NotificationType.QuestUpdateAndComplete)]
    [InlineData(true, true, true, false, NotificationType.QuestNewAndUpdateAndComplete)]
    [InlineData(true, false, true, false, NotificationType.None)]
    [InlineData(false, true, false, true, NotificationType.None)]
    public void Each_combination_of_operations_raises_its_one_toast(bool add, bool update, bool complete, bool silent, NotificationType expected)
    {
        using var court = new Court();

        // The archives are never opened here, so the toasts do not depend on the screen. Adding
        // and completing without an update raises none, and neither does a silent update.
        court.Run(Archives(add, update, complete, silent));

        var wanted = expected == NotificationType.None ? [] : new[] { (expected, false) };
        Assert.Equal(wanted, court.Toasts());
        // Checked in the silent row too: silence suppresses the toast, not the writing.
        if (update) Assert.EndsWith("The trail leads to the old mill.", Quests.questDescription[Row], StringComparison.Ordinal);
    }

    [Fact]
    public void A_closed_section_hides_its_entries_and_those_added_while_it_is_closed()
    {
        using var court = new Court();
        OpenArchives(court);
        // A second main quest, logged while the section is open, to set against Quest, which is
        // added after it closes.
        var other = Enumerable.Range(0, Quests.questCount).Select(r => Quests.questTitle[r]!)
            .First(t => t != Quest && Quests.questType[Quests.FindQuest(t)] == QuestManager.QuestType.MainQuest);
        court.Run(new UpdateArchives { questName = other, addEntry = true });
        var header = court.World.FindIncludingInactive("MainQuestsHeader")!.GetComponent<Toggle>()!;

        header.SetIsOn(false);
        court.Run(Archives(add: true));

        Assert.False(Entry(other).ActiveSelf);
        Assert.False(Entry(Quest).ActiveSelf);
        // Closing one section must leave the other sections' headers in place.
        Assert.True(court.World.FindIncludingInactive("SideQuestsHeader")!.ActiveSelf);

        header.SetIsOn(true);

        Assert.True(Entry(other).ActiveSelf);
        Assert.True(Entry(Quest).ActiveSelf);
    }

    [Fact]
    public void A_log_longer_than_its_column_scrolls_to_each_end_and_shows_only_the_rows_in_the_column()
    {
        using var court = new Court();
        OpenArchives(court);
        var up = court.World.FindIncludingInactive("ArchivesScrollUp")!;
        var down = court.World.FindIncludingInactive("ArchivesScrollDown")!;
        // With nothing logged the column is not full, so there is nothing to scroll to and the
        // button is hidden.
        Assert.False(down.ActiveSelf);

        // Twenty quests of every kind, more than the column holds.
        foreach (var title in Enumerable.Range(0, Quests.questCount).Select(r => Quests.questTitle[r]!).Take(20))
            court.Run(new UpdateArchives { questName = title, addEntry = true, dontShowNotification = true });
        court.Frames(1);
        var sections = court.World.FindIncludingInactive("ArchivesScreen")!.GetComponent<QuestLogSections>()!;
        // The column's last row: the completed section's header, nothing being completed yet.
        var last = court.World.FindIncludingInactive("CompletedQuestsHeader")!.GetComponent<Toggle>()!;
        var first = court.World.FindIncludingInactive("MainQuestsHeader")!.GetComponent<Toggle>()!;
        // A row outside the column is recognised by its offset: a Y of -10,000 or lower counts as
        // not shown.
        var shownAtTop = (first.offset.Y > -10_000, last.offset.Y > -10_000);

        // Twenty clicks are meant to run past the end, so the scroll has to stop at the last row
        // instead of going on.
        for (var i = 0; i < 20; i++) down.GetComponent<Button>()!.OnPointerClick();
        court.Frames(1);
        var shownAtBottom = (first.offset.Y > -10_000, last.offset.Y > -10_000);
        var scrolled = sections.Scrolled;
        // Saved before the click on the up button, which moves the rows again.
        var lastAtBottom = last.offset.Y;
        up.GetComponent<Button>()!.OnPointerClick();

        Assert.Equal((true, false), shownAtTop);
        Assert.Equal((false, true), shownAtBottom);
        Assert.True(scrolled > 0);
        // The last row sits at the column's foot, not beyond it.
        Assert.Equal(sections.listTop.Y + sections.listHeight, lastAtBottom + QuestLogSections.HeaderHeight, 1f);
        // One click up from the end moves by exactly one step, so the surplus clicks down were not
        // stored up.
        Assert.Equal(scrolled - sections.scrollStep, sections.Scrolled, 0.01f);
        // One step above the end there is still something to see both ways, so both buttons must
        // be usable.
        Assert.True(up.ActiveSelf && down.GetComponent<Button>()!.interactable);
    }

    [Theory]
    [InlineData(Languages.Source)]
    [InlineData(4)]
    public void Selecting_an_entry_marks_it_read_and_shows_its_description_in_the_player_s_language(int language)
    {
        using var court = new Court();
        // Set before the archives open, so the screen is built and the entry selected in that
        // language.
        court.Runtime.Language = language;
        OpenArchives(court);
        court.Run(Archives(add: true));
        var entry = Entry(Quest);

        entry.GetComponent<QuestEntry_GUI>()!.SelectEntry();

        Assert.True(Quests.isRead[Row]);
        Assert.Equal(Log.oldQuestColor, Colour(entry));
        Assert.Same(entry, QuestEntry_GUI.selectedEntry);
        // Language 4 reads the fourth translation array; the source language reads the plain
        // description.
        var wanted = language == 4 ? Quests.descriptionTranslation4[Row] : Quests.questDescription[Row];
        Assert.Equal(wanted, court.World.Find(QuestEntry_GUI.DescriptionObject)!.GetComponent<Label>()!.text);
        // The expected text comes from the catalogue itself, so this makes sure it really is
        // Russian and not source text standing in that slot.
        if (language == 4) Assert.StartsWith("У деревень", wanted, StringComparison.Ordinal);
    }
}
