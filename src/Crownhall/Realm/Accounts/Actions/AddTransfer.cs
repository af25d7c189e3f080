/*
 * A game action that changes the weekly income manager's transfers in a single call and returns 0
 * on every path. With no manager it logs a warning and changes nothing.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Accounts.Actions;

/// <summary>Adds a standing weekly transfer, or removes the transfers of a title.</summary>
[GameAction("Add Transfer", "Add transfer to weekly income.", 18)]
public sealed class AddTransfer : PlainAction
{
    public TransferType transferType = TransferType.Remove;
    public string transferTitle = "";
    public int goldValue;
    public int suppliesValue;
    public int armyValue;
    public int contentValue;

    public AddTransfer() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (WeeklyIncomeManager.instance is not { } weekly)
        {
            Log.Warn($"{Source}: Add Transfer: there is no weekly income manager.");
            return 0;
        }
        // Remove goes by the title alone and ignores the four amounts; any other type adds a
        // transfer with them. An action left at its defaults therefore removes.
        if (transferType == TransferType.Remove) weekly.RemoveTransfer(transferTitle);
        else weekly.AddTransfer(transferTitle, goldValue, suppliesValue, armyValue, contentValue, false);
        return 0;
    }
}
