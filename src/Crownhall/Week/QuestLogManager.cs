using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Week;

/// <summary>
/// The quest log (the archives): which quest each log entry stands for, and the entry objects under
/// the four sections of the log screen. The texts and the read and completed flags are the quest
/// catalogue's; this table is what is saved. Entries are built from code (a title label and a flat
/// button); when no log screen is loaded a quest is still logged and gets its entry once the screen
/// finds its sections.
/// </summary>
public sealed class QuestLogManager : Manager<QuestLogManager>
{
    /// <summary>The text colour of an entry whose latest text is unread.</summary>
    [Colour] public string newQuestColor = "#8c2230";

    /// <summary>The text colour of an entry that has been read.</summary>
    [Colour] public string oldQuestColor = "#2b1d12";

    /// <summary>The entry objects; null where an element is free.</summary>
    public SceneObject?[] tempQuestRef = new SceneObject?[QuestManager.MAX_QUESTS];

    /// <summary>The quest title (source language) of each logged entry; "" where free.</summary>
    public string[] questRef = Enumerable.Repeat("", QuestManager.MAX_QUESTS).ToArray();

    /// <summary>What the entry names carry after the title, so a script can click "Monsters Entry".</summary>
    public const string EntrySuffix = " Entry";

    /// <summary>Logs the quest and makes its entry in the section its type or completion gives.</summary>
    public void AddEntry(string questName)
    {
        if (QuestManager.instance is not { } quests || string.IsNullOrEmpty(questName)) return;
        for (var row = 0; row < quests.questCount; row++)
        {
            if (!string.Equals(quests.questTitle[row], questName, StringComparison.Ordinal)) continue;
            var section = SectionOf(quests, row);
            if (section == QuestLogSection.None) continue;
            // A quest already shown is not shown twice.
            if (EntryOf(questName) is not null) continue;
            var slot = SlotFor(questName);
            var entry = QuestLogSections.Parent(World, section) is { } parent ? MakeEntry(quests, row, parent) : null;
            if (slot < 0)
            {
                Log.Warn($"Quest log: every one of its {QuestManager.MAX_QUESTS} entries is taken; \"{questName}\" is shown but not kept.");
                continue;
            }
            tempQuestRef[slot] = entry;
            questRef[slot] = questName;
        }
    }

    /// <summary>Appends a paragraph to the quest's description in every language and marks it unread.</summary>
    public void UpdateEntry(string questName, string description, int lineID)
    {
        if (QuestManager.instance is not { } quests) return;
        var store = World.GetService<AdventureRuntime>()?.Translations;
        for (var row = 0; row < QuestManager.MAX_QUESTS; row++)
        {
            if (!string.Equals(quests.questTitle[row], questName, StringComparison.Ordinal)) continue;
            quests.questDescription[row] = quests.questDescription[row] + "\n\n" + description;
            // A language that lacks the line shows the paragraph as written, never a neighbour's translation.
            for (var language = 1; language < Languages.Count; language++)
            {
                var into = quests.DescriptionTranslations(language);
                into[row] = into[row] + "\n\n" + (store?.Translate(description, lineID, language) ?? description);
            }
            quests.isRead[row] = false;
        }
        if (EntryOf(questName) is { } entry) Colour(entry, newQuestColor);
    }

    /// <summary>Marks the quest completed and unread and moves its entry to the completed section.</summary>
    public void CompleteEntry(string questName)
    {
        if (QuestManager.instance is not { } quests) return;
        for (var row = 0; row < QuestManager.MAX_QUESTS; row++)
        {
            if (!string.Equals(quests.questTitle[row], questName, StringComparison.Ordinal)) continue;
            quests.isCompleted[row] = true;
            quests.isRead[row] = false;
        }
        RemoveEntry(questName);
        ReInsertEntry(questName);
    }

    /// <summary>Destroys the quest's entry object; the title stays logged.</summary>
    public void RemoveEntry(string questName)
    {
        for (var i = 0; i < tempQuestRef.Length; i++)
        {
            if (tempQuestRef[i] is not { } entry || entry.IsDestroyed) continue;
            if (!string.Equals(entry.GetComponent<QuestEntry_GUI>()?.originalText, questName, StringComparison.Ordinal)) continue;
            World.Destroy(entry);
            tempQuestRef[i] = null;
            return;
        }
    }

    /// <summary>Shows a logged quest again, in the section it belongs to now.</summary>
    public void ReInsertEntry(string questName)
    {
        if (Array.IndexOf(questRef, questName) >= 0) AddEntry(questName);
    }

    /// <summary>
    /// Makes the entries of the logged quests that have none (the log screen was not loaded, or a
    /// scene was left and its entries went with it), in the order they were logged.
    /// </summary>
    public void RebuildEntries()
    {
        for (var i = 0; i < tempQuestRef.Length; i++)
            if (tempQuestRef[i] is { IsDestroyed: true }) tempQuestRef[i] = null;
        for (var i = 0; i < questRef.Length; i++)
            if (questRef[i].Length > 0 && tempQuestRef[i] is null) AddEntry(questRef[i]);
    }

    // Sections open and close on the screen itself; these stay for lists that call them by name,
    // which reaches instance methods only.
#pragma warning disable CA1822
    public void CollapseSection() { }

    public void OpenSection() { }
#pragma warning restore CA1822

    /// <summary>The live entry object of the quest, or null.</summary>
    public SceneObject? EntryOf(string questName)
    {
        foreach (var entry in tempQuestRef)
            if (entry is { IsDestroyed: false } && string.Equals(entry.GetComponent<QuestEntry_GUI>()?.originalText, questName, StringComparison.Ordinal))
                return entry;
        return null;
    }

    /// <summary>Where a quest's entry goes: the completed section once done, else by its type.</summary>
    public static QuestLogSection SectionOf(QuestManager quests, int row)
    {
        if (quests.isCompleted[row]) return QuestLogSection.Completed;
        return quests.questType[row] switch
        {
            QuestManager.QuestType.MainQuest => QuestLogSection.Main,
            QuestManager.QuestType.SideQuest => QuestLogSection.Side,
            QuestManager.QuestType.FamilyQuest => QuestLogSection.Family,
            _ => QuestLogSection.None,
        };
    }

    /// <summary>Sets the colour of the entry's title.</summary>
    public static void Colour(SceneObject entry, string colour)
    {
        if (entry.GetComponentInChildren<Label>() is { } label) label.color = colour;
    }

    /// <summary>
    /// The element for the quest: the one that already holds its title without an entry (a quest
    /// taken out to be shown again keeps its place), else the first that holds nothing; -1 when full.
    /// </summary>
    private int SlotFor(string questName)
    {
        for (var i = 0; i < questRef.Length; i++)
            if (string.Equals(questRef[i], questName, StringComparison.Ordinal) && tempQuestRef[i] is null or { IsDestroyed: true }) return i;
        for (var i = 0; i < questRef.Length; i++)
            if (questRef[i].Length == 0 && tempQuestRef[i] is null or { IsDestroyed: true }) return i;
        return -1;
    }

    private SceneObject MakeEntry(QuestManager quests, int row, SceneObject parent)
    {
        var title = quests.questTitle[row]!;
        var entry = World.CreateObject(title + EntrySuffix, parent);
        var button = entry.AddComponent<Button>();
        button.style = "flat";
        button.size = new Vec2(QuestLogSections.EntryWidth, QuestLogSections.EntryHeight);
        button.order = QuestLogSections.ListOrder;
        var gui = entry.AddComponent<QuestEntry_GUI>();
        gui.originalText = title;
        var text = World.CreateObject("Text", entry);
        var label = text.AddComponent<Label>();
        // The source title with its line: the screen shows it in whatever language is current.
        label.text = title;
        label.lineID = quests.questTitleID[row];
        label.align = "left";
        label.fontSize = 20;
        label.size = new Vec2(QuestLogSections.EntryWidth - 24, QuestLogSections.EntryHeight);
        label.order = QuestLogSections.ListOrder + 1;
        label.color = quests.isRead[row] ? oldQuestColor : newQuestColor;
        // Under a closed section the new entry waits hidden, like the others there.
        if (parent.Children.Count > 1 && parent.Children[0].GetComponent<Toggle>() is { isOn: false }) entry.SetActive(false);
        return entry;
    }
}
