using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// A section header's toggle: ticked, the section's rows (every child of the section after the
/// header) are shown; unticked, they are hidden. The section is the header's parent object.
/// </summary>
public sealed class CloseQuestLogSection : Component
{
    public override void Awake()
    {
        if (Owner.GetComponent<Toggle>() is { } toggle) toggle.ValueChanged += (_, _) => CloseSection();
        else Log.Warn($"CloseQuestLogSection on \"{Owner.Name}\" has no toggle.");
    }

    public void CloseSection()
    {
        if (Owner.GetComponent<Toggle>() is not { } toggle || Owner.Parent is not { } section) return;
        var rows = section.Children;
        for (var i = 1; i < rows.Count; i++) rows[i].SetActive(toggle.isOn);
    }
}
