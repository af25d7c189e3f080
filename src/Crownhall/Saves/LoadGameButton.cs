using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Saves;

/// <summary>The main menu's "Load Game": greyed while there is no save to load, as "Continue" is. Its click opens the load screen by the scene's list.</summary>
public sealed class LoadGameButton : Component
{
    public override void OnEnable()
    {
        if (Owner.GetComponent<Button>() is { } button)
            button.interactable = World.GetService<SaveSystem>() is { } saves && saves.GatherSaveFiles().Count > 0;
    }
}
