using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>Shows a place on the realm map, or on the castle map for a place inside the castle.</summary>
[GameAction("Show Map Location", "Unlock selected castle location.", 5)]
public sealed class CastleLocations : PlainAction
{
    public string locationName = "";
    public bool isCastleLocation;

    /// <summary>The menu the place is shown on, chosen by the run.</summary>
    public string mapType = "";

    public CastleLocations() => GameActionAttribute.Declare(this);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (Array.IndexOf(LocationManager.Places, locationName) < 0)
            yield return $"Show Map Location: \"{locationName}\" is no place of the map";
    }

    public override float Run()
    {
        mapType = isCastleLocation ? "Castle Map" : "Map";
        if (LocationManager.instance is { } locations) locations.EnableLocation(mapType, locationName);
        else Log.Warn($"{Source}: Show Map Location: there is no location manager; \"{locationName}\" is not shown.");
        return 0;
    }
}
