using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Accounts;

/// <summary>
/// The weekly accounts screen as the upgrade offers use it: they add and remove transfers through
/// it, so its rows and totals follow, and ask it which slot an offer's toggle stands in.
/// </summary>
public interface IUpgradeScreen
{
    void AddTransferInstance(string title, int goldValue, int suppliesValue, int armyValue, int contentValue, bool addToManager, bool isTemporary, bool dontTranslate);

    void RemoveTransferInstance(string title);

    /// <summary>The slot of an offer's toggle in the screen's list of upgrades, or -1.</summary>
    int UpgradeSlotOf(SceneObject toggle);
}
