using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;

namespace Crownhall.Screens;

/// <summary>
/// The plus and minus buttons of the weekly accounts' supply savings: each press puts the screen's
/// save step of supplies aside or takes it back at once. Only what was put aside since the screen
/// opened can be taken back, and nothing is put aside that the week would not leave.
/// </summary>
public sealed class ResourceSaveButtons : Component
{
    public WeeklyIncomePanel? panelRef;

    private WeeklyIncomePanel? Panel => panelRef ??= WeeklyIncomePanel.Find();

    public void SaveSupplyAdd()
    {
        if (Panel is not { } panel) return;
        var currentSupplies = Vars.GetInt(2);
        var currentAvailableSupplies = currentSupplies + (WeeklyIncomeManager.instance?.weeklySuppliesTotal ?? 0);
        var currentSavedSupplies = Vars.GetInt(WeeklyIncomePanel.SavedSuppliesVariable);
        if (currentAvailableSupplies >= panel.supplySaveCost && currentSavedSupplies != panel.suppliesGoal)
        {
            Vars.SetInt(WeeklyIncomePanel.SavedSuppliesVariable, currentSavedSupplies + panel.supplySaveCost);
            Vars.SetInt(2, currentSupplies - panel.supplySaveCost);
            panel.UpdateLabelTotal();
            SoundSystem.PlayNotification(NotificationType.Supplies, false, true);
        }
        panel.UpdateResourceSaving();
    }

    public void SaveSuppliesMinus()
    {
        if (Panel is not { } panel) return;
        var currentSupplies = Vars.GetInt(2);
        var currentSavedSupplies = Vars.GetInt(WeeklyIncomePanel.SavedSuppliesVariable);
        if (currentSavedSupplies > panel.openingSavedSupplies)
        {
            Vars.SetInt(WeeklyIncomePanel.SavedSuppliesVariable, currentSavedSupplies - panel.supplySaveCost);
            Vars.SetInt(2, currentSupplies + panel.supplySaveCost);
            SoundSystem.PlayNotification(NotificationType.Supplies, true, true);
        }
        panel.UpdateLabelTotal();
        panel.UpdateResourceSaving();
    }
}
