namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Gives the player an item, or takes it from him.</summary>
public sealed class InventoryItem : PlainAction
{
    public int itemID = -1;

    /// <summary>True takes the item away; false gives it.</summary>
    public bool remove;

    public InventoryItem()
    {
        isDisplayed = true;
        category = 4;
        title = "Inventory item";
        description = "Adds an item to the player's inventory, or removes it.";
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (itemID < 0) yield return $"Inventory item: {itemID} is no item id (ids start at 0)";
    }

    public override float Run()
    {
        if (remove) Runtime.Inventory.Remove(itemID);
        else Runtime.Inventory.Add(itemID);
        return 0;
    }
}
