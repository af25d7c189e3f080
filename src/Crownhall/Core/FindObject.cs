using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>Finding objects and character templates by constant id.</summary>
public static class FindObject
{
    /// <summary>The first object of the loaded scenes whose constant id is <paramref name="ID"/>, or null.</summary>
    public static SceneObject? FindObjectByConstantID(int ID) =>
        World.Current?.GetService<AdventureRuntime>()?.FindByConstantId(ID);

    /// <summary>The first registered character template whose constant id is <paramref name="ID"/>, or null.</summary>
    public static SceneObject? FindCharacterByConstantID(int ID)
    {
        var registry = ObjectReferences.instance;
        if (registry is null) return null;
        foreach (var template in registry.characterValues)
            if (template.GetComponent<ConstantId>() is { } c && c.constantID == ID) return template;
        return null;
    }
}
