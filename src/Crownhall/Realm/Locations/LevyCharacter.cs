using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>The character who waits at a place of the map to be heard; its presence makes the place a levy place.</summary>
public sealed class LevyCharacter : Component, IContentChecked
{
    public SceneObject? levyCharacter;

    /// <summary>What is wrong with the levy: no character, or one that brings no quest of the catalogue.</summary>
    public string? Problem() => Problem(Owner.Name, levyCharacter);

    /// <summary>What is wrong with a levy at <paramref name="place"/>, or null.</summary>
    public static string? Problem(string place, SceneObject? levyCharacter)
    {
        if (levyCharacter is null) return $"the levy place \"{place}\" names no character waiting there";
        var name = CloneName.Strip(levyCharacter.Name);
        return QuestManager.IsCatalogueTitle(name) ? null : $"the levy character \"{name}\" at \"{place}\" brings no quest of the catalogue";
    }

    public IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (Problem() is { } problem) yield return problem;
    }
}
