/*
 * Carries out one story step on the quest log. Run counts the selected operations, checks the
 * quest's name against the catalogue, then passes add, update and complete, in that order, to the
 * quest log manager; Notify raises the toast. ContentProblems checks the same fields without
 * changing the log, using titles read from a separate QuestManager. The translation methods hand
 * out the paragraph an update appends, with its line number.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Screens;

namespace Crownhall.Week;

/// <summary>
/// Adds, updates or completes a quest log entry, in any combination, and raises the one toast
/// that tells of what was done (add with complete tells nothing: it never happens in the story).
/// </summary>
[GameAction("Update Archives", "This action can Add, Update or Complete an Entry.", 5)]
public sealed class UpdateArchives : PlainAction, ITranslatable
{
    public string questName = "";
    public bool addEntry;
    public bool updateEntry;
    public bool completeEntry;
    public bool dontShowNotification;

    /// <summary>The paragraph an update appends (source language).</summary>
    public string addDescription = "";
    /// <summary>
    /// A negative number stands for no translated line, so ContentProblems looks up only numbers
    /// from 0 up.
    /// </summary>
    public int addDescriptionID = -1;

    /// <summary>How many of the three operations are selected; filled by each run.</summary>
    public int boolCounter;

    public UpdateArchives() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        // Adding and updating together gives 2: both single toasts are passed over and the joint
        // one is raised after the work is done.
        boolCounter = (addEntry ? 1 : 0) + (updateEntry ? 1 : 0) + (completeEntry ? 1 : 0);
        var log = QuestLogManager.instance;
        if (log is null) Log.Warn($"{Source}: Update Archives: there is no quest log manager.");
        // This must come before the three operations, so that an unknown name changes nothing.
        // With no quest manager the name goes unchecked.
        if (QuestManager.instance is { } quests && quests.FindQuest(questName) < 0)
        {
            // A toast for an entry that does not exist would tell the player of nothing.
            Log.Warn($"{Source}: Update Archives: \"{questName}\" is no quest of the catalogue; the archives are left as they are.");
            return 0;
        }
        // The add goes first, since an update or completion in the same run names the same entry.
        if (addEntry)
        {
            log?.AddEntry(questName);
            if (boolCounter == 1) Notify(NotificationType.QuestNew);
        }
        if (updateEntry)
        {
            log?.UpdateEntry(questName, addDescription, addDescriptionID);
            if (boolCounter == 1) Notify(NotificationType.QuestUpdate);
        }
        if (completeEntry)
        {
            log?.CompleteEntry(questName);
            if (boolCounter == 1) Notify(NotificationType.QuestComplete);
        }
        if (boolCounter == 3) Notify(NotificationType.QuestNewAndUpdateAndComplete);
        if (boolCounter == 2)
        {
            if (addEntry && updateEntry) Notify(NotificationType.QuestNewAndUpdate);
            else if (updateEntry && completeEntry) Notify(NotificationType.QuestUpdateAndComplete);
        }
        return 0;
    }

    /// <summary>
    /// Silencing the toast leaves the log changes in place, and also skips the search for the panel
    /// and its warning.
    /// </summary>
    private void Notify(NotificationType type)
    {
        if (dontShowNotification) return;
        if (NotificationPanel.Find() is { } panel) panel.ShowNotification(type, false);
        else Log.Warn($"{Source}: Update Archives: there is no \"{NotificationPanel.ObjectName}\" in the scene.");
    }

    /// <summary>
    /// The checks are independent, so one action can yield several problems: an update with neither
    /// quest nor text yields two.
    /// </summary>
    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (!addEntry && !updateEntry && !completeEntry) yield return "Update Archives selects none of addEntry, updateEntry, completeEntry";
        if (string.IsNullOrEmpty(questName)) yield return "Update Archives names no quest (questName)";
        else if (Array.IndexOf(KnownTitles, questName) < 0) yield return $"Update Archives: \"{questName}\" is no quest of the catalogue";
        if (updateEntry && string.IsNullOrEmpty(addDescription)) yield return "Update Archives updates with no text (addDescription)";
        if (updateEntry && addDescriptionID >= 0 && !runtime.Translations.Contains(addDescriptionID))
            yield return $"Update Archives: line {addDescriptionID} is in no translation table";
    }

    /// <summary>
    /// Filled once for the type and shared by its actions. Names are compared exactly, capitals
    /// included.
    /// </summary>
    private static readonly string[] KnownTitles = QuestCatalogueTitles();

    private static string[] QuestCatalogueTitles()
    {
        var quests = new QuestManager();
        var titles = new List<string>();
        // Slots with a null or empty title are skipped.
        for (var i = 0; i < QuestManager.MAX_QUESTS; i++)
            if (quests.GetTranslatableString(i) is { Length: > 0 } title) titles.Add(title);
        return titles.ToArray();
    }

    /// <summary>
    /// The index is ignored, because the action has a single text to translate.
    /// </summary>
    public string GetTranslatableString(int index) => addDescription;

    public int GetTranslationID(int index) => addDescriptionID;
}
