using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Loads another scene in place of the active one (by name, or by build index when no name is given).</summary>
public sealed class ChangeScene : PlainAction
{
    public string sceneName = "";
    public int buildIndex = -1;

    public ChangeScene()
    {
        isDisplayed = true;
        category = 15;
        title = "Change scene";
        description = "Loads another scene.";
    }

    public override float Run()
    {
        if (!string.IsNullOrEmpty(sceneName)) World.LoadScene(sceneName);
        else if (buildIndex >= 0) World.LoadScene(buildIndex);
        else Log.Warn($"{Source}: no scene to change to.");
        return 0;
    }
}
