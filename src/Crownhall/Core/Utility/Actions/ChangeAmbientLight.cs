using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility.Actions;

/// <summary>Lights the scene with another colour (dusk, torchlight): its rooms and people are drawn tinted, the screens over them are not.</summary>
[GameAction("Change Ambient Light", "Changes the ambient light colour of the scene.", 19)]
public sealed class ChangeAmbientLight : PlainAction
{
    [Colour]
    public string ambientColor = "#ffffff";

    public ChangeAmbientLight() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (World.ActiveScene is { } scene) scene.AmbientLight = ambientColor;
        else Log.Warn($"{Source}: Change Ambient Light: no scene is loaded to light.");
        return 0;
    }
}
