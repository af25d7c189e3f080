using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Week;

/// <summary>
/// One entry of the quest log: the quest it stands for and what selecting it does (the entry is
/// read, its description shows on "QuestDescription" in the player's language).
/// </summary>
public sealed class QuestEntry_GUI : Component
{
    /// <summary>The object whose label shows the selected quest's description.</summary>
    public const string DescriptionObject = "QuestDescription";

    /// <summary>The quest title (source language) the entry stands for.</summary>
    public string originalText = "";

    /// <summary>The entry selected last in this world, or null.</summary>
    public static SceneObject? selectedEntry
    {
        get => World.Current?.GetService<Selection>()?.Entry is { IsDestroyed: false } entry ? entry : null;
        set
        {
            if (World.Current is not { } world) return;
            var selection = world.GetService<Selection>();
            if (selection is null) world.SetService(selection = new Selection());
            selection.Entry = value;
        }
    }

    public override void Awake()
    {
        if (Owner.GetComponent<Button>() is { } button) button.Clicked += _ => SelectEntry();
    }

    public void SelectEntry()
    {
        selectedEntry = Owner;
        if (QuestLogManager.instance is { } log) QuestLogManager.Colour(Owner, log.oldQuestColor);
        if (QuestManager.instance is not { } quests) return;
        var language = World.GetService<AdventureRuntime>()?.Language ?? Languages.Source;
        for (var row = 0; row < quests.questCount; row++)
        {
            if (!string.Equals(quests.questTitle[row], originalText, StringComparison.Ordinal)) continue;
            quests.isRead[row] = true;
            if (World.FindIncludingInactive(DescriptionObject)?.GetComponent<Label>() is not { } label) continue;
            label.text = Languages.IsTranslation(language) ? quests.DescriptionTranslations(language)[row] : quests.questDescription[row];
            // Already in the player's language; not to be looked up again by its text.
            label.lineID = -1;
        }
    }

    /// <summary>Which entry was selected last; kept by the world so each game starts with none.</summary>
    private sealed class Selection
    {
        public SceneObject? Entry;
    }
}
