namespace Crownhall.Platform.Adventure;

/// <summary>One answer the player may give: its text, the list it runs, and whether it is offered.</summary>
public sealed class DialogueOption
{
    public string label = "";
    public int lineID = -1;
    public ActionListAsset? list;
    public SceneActionList? sceneList;

    /// <summary>Whether the option is offered the first time the conversation is held.</summary>
    public bool isOn = true;

    /// <summary>Once chosen, the option is not offered again.</summary>
    public bool onlyOnce;

    /// <summary>An integer variable that must reach <see cref="offeredFromValue"/> before the option is offered (-1: none).</summary>
    public int offeredFromVariable = -1;

    public int offeredFromValue;

    public ActionList? Target => (ActionList?)sceneList?.List ?? list;
}
