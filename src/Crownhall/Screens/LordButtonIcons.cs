using System.Globalization;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Lords;

namespace Crownhall.Screens;

/// <summary>
/// One lord's entry on the allies screen, named after the lord: his picture once met, his name in
/// the colour of his standing, the flags of what is going on with him, and what he pays and lends.
/// Selected, it shows the lord's quest description in the detail area.
/// </summary>
public sealed class LordButtonIcons : Component, IChecksContent
{
    /// <summary>The quest whose description tells of this lord.</summary>
    public string questName = "";

    public SceneObject? characterName;

    /// <summary>The figure the picture shows once the lord has been met.</summary>
    public string characterSprite = "";
    public SceneObject? characterGO;

    public SceneObject? hasNewsIcon;
    public SceneObject? inviteImg;
    public SceneObject? awayImg;
    public SceneObject? deadImg;
    public SceneObject? goldIcon;
    public SceneObject? suppliesIcon;
    public SceneObject? armyIcon;
    public SceneObject? specialIcon;

    [Colour]
    public string notAvailableColour = "#8a2a22";
    [Colour]
    public string alliedColour = "#2f6b2a";
    [Colour]
    public string neutralColour = "#2b1d12";

    public SceneObject? lordDescription;
    public SceneObject? questPopup;

    private Toggle? _toggle;

    public override void Awake()
    {
        _toggle = Owner.GetComponent<Toggle>();
        if (_toggle is not null) _toggle.ValueChanged += (t, _) => ViewLord(t);
    }

    /// <summary>The entry names a lord of the table; otherwise it can show nobody.</summary>
    public IEnumerable<string> ContentProblems()
    {
        var lord = LordOf(Owner.Name);
        if (!LordManager.Table.Any(l => l.Name.Length > 0 && l.Name == lord))
            yield return $"the lord entry \"{Owner.Name}\" names no lord of the lord table";
    }

    /// <summary>
    /// What an entry's name carries after its lord's ("King Talys Card"): the lord himself is a
    /// character found by his name, and must not be mistaken for his card.
    /// </summary>
    public const string EntrySuffix = " Card";

    /// <summary>The lord an entry of that name stands for.</summary>
    public static string LordOf(string entryName) =>
        entryName.EndsWith(EntrySuffix, StringComparison.Ordinal) ? entryName[..^EntrySuffix.Length] : entryName;

    /// <summary>The lord's slot, by the entry's name; -1 when no lord has it.</summary>
    public static int SlotOf(LordManager lords, string entryName)
    {
        var lord = LordOf(entryName);
        for (var i = 0; i < LordManager.MAX_LORDS; i++)
            if (lords.lordName[i].Length > 0 && lords.lordName[i] == lord) return i;
        return -1;
    }

    /// <summary>Refreshes the entry from the lord table.</summary>
    public void UpdateLordIcons()
    {
        if (LordManager.instance is not { } lords) return;
        var slot = SlotOf(lords, Owner.Name);
        if (slot < 0) return;
        if (lords.isMet[slot] && characterGO?.GetComponent<Portrait>() is { } portrait) portrait.figure = characterSprite;
        if (characterName?.GetComponent<Label>() is { } name)
        {
            name.text = lords.lordName[slot];
            name.lineID = lords.lordNameID[slot];
            name.color = NameColour(lords, slot);
        }
        SetShown(inviteImg, lords.isInvited[slot]);
        SetShown(awayImg, lords.isAway[slot]);
        SetShown(deadImg, lords.isDead[slot]);
        SetShown(hasNewsIcon, lords.hasNews[slot]);
        SetShown(specialIcon, !string.IsNullOrEmpty(lords.lordSpecial[slot]));
        SetFigure(goldIcon, lords.lordGold[slot]);
        SetFigure(suppliesIcon, lords.lordSupplies[slot]);
        SetFigure(armyIcon, lords.lordArmy[slot]);
    }

    /// <summary>An ally's colour wins over an upset or dead lord's.</summary>
    public string NameColour(LordManager lords, int slot)
    {
        if (lords.isAllied[slot]) return alliedColour;
        if (lords.isUpset[slot] || lords.isDead[slot]) return notAvailableColour;
        return neutralColour;
    }

    /// <summary>Bound to the entry's toggle: on shows the detail area with the lord's quest description, off hides it.</summary>
    public void ViewLord(Toggle toggle)
    {
        questPopup?.SetActive(toggle.isOn);
        var entry = toggle.Owner.GetComponent<LordButtonIcons>() ?? this;
        var label = lordDescription?.GetComponent<Label>();
        if (label is null) return;
        if (QuestManager.instance is { } quests)
            for (var i = 0; i < QuestManager.MAX_QUESTS; i++)
                if (quests.questTitle[i] is { } title && title == entry.questName)
                {
                    label.text = DescriptionIn(quests, i, World.GetService<AdventureRuntime>()?.Language ?? 0);
                    label.lineID = -1;
                    break;
                }
        if (LordManager.instance is { } lords && SlotOf(lords, toggle.Owner.Name) is var slot and >= 0 && !lords.isMet[slot])
            label.text = "";
        var state = RealmScreensState.Of(World);
        state.selectedLord = toggle.isOn ? LordOf(toggle.Owner.Name) : "";
        state.lordDetailShown = toggle.isOn;
        state.lordDescription = label.text;
    }

    /// <summary>A quest's description in a language: the source for 0 and for any number past 9.</summary>
    public static string DescriptionIn(QuestManager quests, int row, int language) => language switch
    {
        1 => quests.descriptionTranslation1[row],
        2 => quests.descriptionTranslation2[row],
        3 => quests.descriptionTranslation3[row],
        4 => quests.descriptionTranslation4[row],
        5 => quests.descriptionTranslation5[row],
        6 => quests.descriptionTranslation6[row],
        7 => quests.descriptionTranslation7[row],
        8 => quests.descriptionTranslation8[row],
        9 => quests.descriptionTranslation9[row],
        _ => quests.questDescription[row],
    };

    private static void SetShown(SceneObject? flag, bool shown) => flag?.SetActive(shown);

    private static void SetFigure(SceneObject? icon, int amount)
    {
        var label = icon?.GetComponent<Label>() ?? FirstLabelUnder(icon);
        if (label is null) return;
        label.text = amount.ToString(CultureInfo.InvariantCulture);
        label.lineID = -1;
    }

    private static Label? FirstLabelUnder(SceneObject? o)
    {
        if (o is null) return null;
        foreach (var d in o.SelfAndDescendants())
            if (d.GetComponent<Label>() is { } l) return l;
        return null;
    }
}
