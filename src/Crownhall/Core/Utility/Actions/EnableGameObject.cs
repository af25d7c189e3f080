/*
 * Sets one object's active state to a fixed value, so a second run changes nothing more.
 * ContentProblems reports a missing or template object when content is checked; Run tests again
 * because an object can be destroyed during play, and then only warns and lets the list go on.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility.Actions;

/// <summary>Switches one object of the scene on or off.</summary>
[GameAction("Enable Game Object", "Activates or deactivates the selected object.", 19)]
public sealed class EnableGameObject : PlainAction
{
    public bool activate;
    public SceneObject? gameObject;

    public EnableGameObject() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        // The pattern fails on null as well as on a destroyed object, so target is set whenever
        // IsTemplate is read.
        if (gameObject is not { IsDestroyed: false } target || target.IsTemplate)
        {
            Log.Warn($"{Source}: Enable Game Object: no object of the scene is set; nothing is switched {(activate ? "on" : "off")}.");
            return 0;
        }
        target.SetActive(activate);
        return 0;
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (gameObject is null) yield return "Enable Game Object names no object (gameObject)";
        else if (gameObject.IsTemplate) yield return $"Enable Game Object: \"{gameObject.Name}\" is a character, not an object of the scene";
    }
}
