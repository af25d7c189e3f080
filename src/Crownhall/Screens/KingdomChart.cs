using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;

namespace Crownhall.Screens;

/// <summary>Feeds the chart widget beside it from the kingdom's history, whenever the history has changed.</summary>
public sealed class KingdomChart : Component
{
    private LineChart? _chart;
    private int _shownVersion = -1;

    public override void Update()
    {
        if (KingdomHistoryManager.instance is not { } history) return;
        _chart ??= Owner.GetComponent<LineChart>();
        if (_chart is null || history.Version == _shownVersion) return;
        ChartGeometry.Fill(history, _chart);
        _shownVersion = history.Version;
    }
}
