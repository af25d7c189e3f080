using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// The plus and minus buttons of the weekly accounts' supplies savings: each press moves one
/// portion between the stores (variable 2) and the savings (variable 294).
/// </summary>
public sealed class ResourceSaveButtons : Component
{
    public const int SuppliesVariable = 2;
    public const int SavedSuppliesVariable = 294;

    /// <summary>The object of the weekly accounts screen ("WeeklyIncomeCode").</summary>
    public SceneObject? panelRef;

    private int _currentSupplies;
    private int _currentSavedSupplies;
    private int _currentAvailableSupplies;

    /// <summary>Puts a portion aside, if the stores and this week's income can spare it and the goal is not reached.</summary>
    public void SaveSupplyAdd()
    {
        if (Panel() is not { } panel) return;
        _currentSupplies = Vars.GetInt(SuppliesVariable);
        _currentAvailableSupplies = _currentSupplies + (WeeklyIncomeManager.instance?.weeklySuppliesTotal ?? 0);
        _currentSavedSupplies = Vars.GetInt(SavedSuppliesVariable);
        if (_currentAvailableSupplies >= panel.SupplySaveCost && _currentSavedSupplies != panel.SuppliesGoal)
        {
            Vars.SetInt(SavedSuppliesVariable, _currentSavedSupplies + panel.SupplySaveCost);
            Vars.SetInt(SuppliesVariable, _currentSupplies - panel.SupplySaveCost);
            panel.UpdateLabelTotal();
            SoundSystem.PlayNotification(NotificationType.Supplies, false, true);
        }
        panel.UpdateResourceSaving();
    }

    /// <summary>Takes a portion back, never below what was saved when the screen opened.</summary>
    public void SaveSuppliesMinus()
    {
        if (Panel() is not { } panel) return;
        _currentSupplies = Vars.GetInt(SuppliesVariable);
        _currentSavedSupplies = Vars.GetInt(SavedSuppliesVariable);
        if (_currentSavedSupplies > panel.OpeningSavedSupplies)
        {
            Vars.SetInt(SavedSuppliesVariable, _currentSavedSupplies - panel.SupplySaveCost);
            Vars.SetInt(SuppliesVariable, _currentSupplies + panel.SupplySaveCost);
            SoundSystem.PlayNotification(NotificationType.Supplies, true, true);
        }
        panel.UpdateLabelTotal();
        panel.UpdateResourceSaving();
    }

    private ISupplySavingPanel? Panel()
    {
        var owner = panelRef ?? World.Find("WeeklyIncomeCode");
        if (owner is not null)
            foreach (var c in owner.Components)
                if (c is ISupplySavingPanel panel && !c.IsDestroyed) return panel;
        Log.Warn($"ResourceSaveButtons on \"{Owner.Name}\": there is no weekly accounts screen to save supplies on.");
        return null;
    }
}
