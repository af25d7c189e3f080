using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// The plus and minus buttons of the weekly accounts' supply savings: each press puts the screen's
/// save step of supplies aside or takes it back at once. Only what was put aside since the screen
/// opened can be taken back, and nothing is put aside that the week would not leave.
/// </summary>
public sealed class ResourceSaveButtons : Component
{
    public const int SuppliesVariable = 2;

    /// <summary>The weekly accounts screen; found on "WeeklyIncomeCode" when not set.</summary>
    public WeeklyIncomePanel? panelRef;

    // The working values of the last press.
    private int _currentSupplies;
    private int _currentSavedSupplies;
    private int _currentAvailableSupplies;

    private WeeklyIncomePanel? Panel()
    {
        panelRef ??= WeeklyIncomePanel.Find();
        if (panelRef is null) Log.Warn($"ResourceSaveButtons on \"{Owner.Name}\": there is no weekly accounts screen to save supplies on.");
        return panelRef;
    }

    public void SaveSupplyAdd()
    {
        if (Panel() is not { } panel) return;
        _currentSupplies = Vars.GetInt(SuppliesVariable);
        _currentAvailableSupplies = _currentSupplies + (WeeklyIncomeManager.instance?.weeklySuppliesTotal ?? 0);
        _currentSavedSupplies = Vars.GetInt(WeeklyIncomePanel.SavedSuppliesVariable);
        if (_currentAvailableSupplies >= panel.supplySaveCost && _currentSavedSupplies != panel.suppliesGoal)
        {
            Vars.SetInt(WeeklyIncomePanel.SavedSuppliesVariable, _currentSavedSupplies + panel.supplySaveCost);
            Vars.SetInt(SuppliesVariable, _currentSupplies - panel.supplySaveCost);
            panel.UpdateLabelTotal();
            SoundSystem.PlayNotification(NotificationType.Supplies, false, true);
        }
        panel.UpdateResourceSaving();
    }

    public void SaveSuppliesMinus()
    {
        if (Panel() is not { } panel) return;
        _currentSupplies = Vars.GetInt(SuppliesVariable);
        _currentSavedSupplies = Vars.GetInt(WeeklyIncomePanel.SavedSuppliesVariable);
        if (_currentSavedSupplies > panel.openingSavedSupplies)
        {
            Vars.SetInt(WeeklyIncomePanel.SavedSuppliesVariable, _currentSavedSupplies - panel.supplySaveCost);
            Vars.SetInt(SuppliesVariable, _currentSupplies + panel.supplySaveCost);
            SoundSystem.PlayNotification(NotificationType.Supplies, true, true);
        }
        panel.UpdateLabelTotal();
        panel.UpdateResourceSaving();
    }
}
