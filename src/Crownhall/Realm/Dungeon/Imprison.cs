/*
 * Hands a character's plain name to DungeonManager, which keeps its prisoners by name, while
 * ContentProblems checks beforehand that the registry knows that name, since the cells are filled
 * from the registry.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Dungeon;

/// <summary>Throws the conversation's character into the dungeon, or lets them out.</summary>
[GameAction("Imprison", "This character will appear in the dungeons!", 2)]
public sealed class Imprison : CharacterAction
{
    /// <summary>Release instead of imprison.</summary>
    public bool release;

    /// <summary>Kept for content; the action does not read it.</summary>
    public bool isCharacterInScene;

    public override float Run()
    {
        if (DungeonManager.instance is not { } dungeon)
        {
            Log.Warn($"{Source}: Imprison: there is no dungeon manager.");
            return 0;
        }
        if (petitioner is not { } who)
        {
            Log.Warn($"{Source}: Imprison: no character is set (constant id {constantID}, parameter {parameterID}).");
            return 0;
        }
        var name = who.Name;
        // CheckCellSlots looks the stored name up among the registry's characters, so a copy
        // standing in the scene has to be recorded under its character's own name, without the
        // copy suffix.
        if (name.Contains(CloneName.Suffix, StringComparison.Ordinal)) name = ObjectReferences.GetRealName(name);
        // Imprisoning into a full dungeon, or releasing a name no cell holds, leaves the cells as
        // they are.
        if (release) dungeon.ReleaseFromDungeon(name);
        else dungeon.Imprison(name);
        return 0;
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (petitioner is null) yield break;
        if (RegisteredNames.Characters(runtime) is not { } registered) yield break;
        var name = CloneName.Strip(petitioner.Name);
        if (!registered.Contains(name))
            yield return $"Imprison: \"{name}\" is not among the registry's characters (characterValues), so the dungeon could not show them";
    }
}
