using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Accounts;

/// <summary>
/// One castle upgrade offer on the weekly accounts screen, on its toggle: shows the offer's cost,
/// and turns switching the toggle on or off into the purchase or its undoing (transfers, a story
/// flag, the stable's map places). Which offer it is comes from <see cref="handler"/>, or when that
/// is empty from the toggle object's name ("PantryRoof", "Stable", ...).
/// </summary>
public sealed class UpgradeDetails : Component
{
    /// <summary>The weekly accounts screen's object; without one the transfers go to the manager directly.</summary>
    public SceneObject? panelRef;
    public SceneObject? upgradeToggle;
    public SceneObject? costIcon;
    public SceneObject? valueText;

    /// <summary>The offer's handler name; empty takes the toggle object's name.</summary>
    public string handler = "";

    // The offer's amounts, with the sign of the weekly change they cause.
    public int goldCost;
    public int suppliesCost;
    public int armyCost;
    public int contentCost;

    // The cost icon's pictures.
    public string goldIcon = "gold";
    public string suppliesIcon = "supplies";
    public string armyIcon = "army";
    public string contentIcon = "content";

    public NotificationType audioType = NotificationType.None;

    private UpgradeOffer? _offer;
    private int _tableSlot = -1;
    private Toggle? _toggle;

    public UpgradeOffer? Offer => _offer;

    public override void Awake()
    {
        var name = handler.Length > 0 ? handler : Owner.Name;
        (_offer, _tableSlot) = UpgradeOffer.Named(name);
        if (_offer is null) Log.Warn($"{Owner.Name}: no upgrade is called \"{name}\"; the toggle buys nothing.");
        _toggle = (upgradeToggle ?? Owner).GetComponent<Toggle>();
        if (_toggle is not null) _toggle.ValueChanged += (_, on) => Handle(on);
        ShowCost();
    }

    /// <summary>The first non-zero amount, in the order gold, supplies, army, contentment, with its icon; nothing when all are zero.</summary>
    private void ShowCost()
    {
        var (amount, icon, type) =
            goldCost != 0 ? (goldCost, goldIcon, NotificationType.Gold)
            : suppliesCost != 0 ? (suppliesCost, suppliesIcon, NotificationType.Supplies)
            : armyCost != 0 ? (armyCost, armyIcon, NotificationType.Army)
            : contentCost != 0 ? (contentCost, contentIcon, NotificationType.Content)
            : (0, "", NotificationType.None);
        audioType = type;
        var shown = type != NotificationType.None;
        if (costIcon?.GetComponent<Icon>() is { } picture) picture.glyph = icon;
        costIcon?.SetActive(shown);
        if (valueText?.GetComponent<Label>() is { } label) label.text = shown ? amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The toggle changed: a purchase or its undoing, unless the screen is only putting the state back.</summary>
    public void Handle(bool bought)
    {
        if (_offer is null || _toggle is not { interactable: true }) return;
        var screen = Screen();
        foreach (var step in bought ? _offer.Bought : _offer.Unbought) Apply(step, screen);
        if (_offer.Flag >= 0) Vars.SetBool(_offer.Flag, bought);
        if (_offer.ShowsStablePlaces) ShowStablePlaces(bought);
        MarkIfBought(bought);
    }

    /// <summary>Notes the purchase in the offer's slot and plays the small notification of its resource.</summary>
    public void MarkIfBought(bool markAsBought)
    {
        var slot = Screen()?.UpgradeSlotOf(Owner) ?? -1;
        if (slot < 0) slot = _tableSlot;
        if (WeeklyIncomeManager.instance is { } weekly && slot >= 0 && slot < WeeklyIncomeManager.MAX_UPGRADES)
            weekly.isUpgradeBought[slot] = markAsBought;
        SoundSystem.PlayNotification(audioType, positive: !markAsBought, small: true);
    }

    private IUpgradeScreen? Screen()
    {
        if (panelRef is null) return null;
        foreach (var c in panelRef.Components)
            if (c is IUpgradeScreen screen) return screen;
        return null;
    }

    private void Apply(UpgradeOffer.Change step, IUpgradeScreen? screen)
    {
        var (g, s, a, c) = step.Amounts ?? (goldCost, suppliesCost, armyCost, contentCost);
        var temporary = step.Kind == UpgradeOffer.ChangeKind.Temporary;
        if (screen is not null)
        {
            if (step.Kind == UpgradeOffer.ChangeKind.Remove) screen.RemoveTransferInstance(step.Title);
            else screen.AddTransferInstance(step.Title, g, s, a, c, addToManager: !temporary, isTemporary: temporary, dontTranslate: false);
            return;
        }
        if (WeeklyIncomeManager.instance is not { } weekly) return;
        if (step.Kind == UpgradeOffer.ChangeKind.Remove) weekly.RemoveTransfer(step.Title);
        else weekly.AddTransfer(step.Title, g, s, a, c, temporary);
    }

    private void ShowStablePlaces(bool shown)
    {
        if (World.FindIncludingInactive("Map") is not { } map) return;
        foreach (var place in UpgradeOffer.StablePlaces) map.FindChild(place)?.SetActive(shown);
    }
}
