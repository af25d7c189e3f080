using System.Globalization;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Agents;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// The strip's figures: the four resources and the free generals, witches, hunters and pigeons.
/// Read every frame; a label's text is made again only when its figure changes, so a still strip
/// makes no garbage. Witches and hunters stay blank until the kingdom has hired one of them.
/// </summary>
public sealed class ResourcePanelLabels : Component
{
    public const int WitchesHiredVariable = 96;
    public const int HuntersHiredVariable = 98;

    public SceneObject? turnText;
    public SceneObject? monthText;
    public SceneObject? goldText;
    public SceneObject? suppliesText;
    public SceneObject? armyText;
    public SceneObject? contentText;
    public SceneObject? generalsText;
    public SceneObject? witchesText;
    public SceneObject? huntersText;
    public SceneObject? pigeonsText;

    /// <summary>What a label shows for no figure at all.</summary>
    private const int Blank = int.MinValue;

    private readonly int[] _shown = Enumerable.Repeat(int.MinValue + 1, 8).ToArray();

    public override void Update()
    {
        var agents = World.GetSingleton<AgentManager>();
        Show(0, goldText, Vars.GetInt(1));
        Show(1, suppliesText, Vars.GetInt(2));
        Show(2, armyText, Vars.GetInt(3));
        Show(3, contentText, Vars.GetInt(4));
        Show(4, generalsText, agents?.generalsAvailable ?? 0);
        Show(5, witchesText, Vars.GetInt(WitchesHiredVariable) <= 0 ? Blank : agents?.witchesAvailable ?? 0);
        Show(6, huntersText, Vars.GetInt(HuntersHiredVariable) <= 0 ? Blank : agents?.huntersAvailable ?? 0);
        Show(7, pigeonsText, agents?.pigeonsAvailable ?? 0);
    }

    private void Show(int index, SceneObject? owner, int figure)
    {
        if (_shown[index] == figure || owner?.GetComponent<Label>() is not { } label) return;
        label.text = figure == Blank ? "" : figure.ToString(CultureInfo.InvariantCulture);
        _shown[index] = figure;
    }
}
