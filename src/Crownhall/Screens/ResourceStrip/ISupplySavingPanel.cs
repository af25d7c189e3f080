namespace Crownhall.Screens.ResourceStrip;

/// <summary>What the supplies-saving buttons need of the weekly accounts screen they sit on.</summary>
public interface ISupplySavingPanel
{
    /// <summary>Supplies moved by one press.</summary>
    int SupplySaveCost { get; }

    /// <summary>The savings target; nothing more is put aside once it is reached.</summary>
    int SuppliesGoal { get; }

    /// <summary>The savings when the screen was last refreshed; they cannot be taken back below it.</summary>
    int OpeningSavedSupplies { get; }

    void UpdateLabelTotal();

    void UpdateResourceSaving();
}
