using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Translations;

/// <summary>
/// Every name the dialogue box can show above a line, as the game builds it: each character's
/// speech name or else its object name (a spawned copy's "(Clone)" left off), for the characters
/// the content defines and those standing in its scenes; every object a line is said by, found
/// by its constant id or its name; and every speaker a message names outright.
/// </summary>
internal static class SpeakerNames
{
    public static List<(string Name, string Where)> Of(GameHost host)
    {
        var names = new List<(string Name, string Where)>();
        foreach (var template in host.Runtime.CharacterTemplates.Values)
            names.Add((NameOf(template), $"character {template.Name}"));

        foreach (var scene in host.Content.SceneNames)
        {
            host.World.LoadScene(scene);
            var world = host.World;
            foreach (var obj in world.AllObjects())
                if (obj.GetComponent<Character>() is not null)
                    names.Add((NameOf(obj), $"scene {scene}, object \"{obj.Name}\""));
            foreach (var list in world.FindObjectsOfType<SceneActionList>(includeInactive: true)) AddSaid(host.Runtime, list.List, names);
            // A shared list's lines find their speaker among the loaded scene's objects; the lists
            // run from the scene the content starts in and the others alike, so each scene is tried.
            foreach (var asset in host.Runtime.Assets.Values) AddSaid(host.Runtime, asset, names);
        }
        return names;
    }

    private static string NameOf(SceneObject obj) => obj.GetComponent<Character>()?.SpeakerName ?? CloneName.Strip(obj.Name);

    private static void AddSaid(AdventureRuntime runtime, ActionList list, List<(string, string)> names)
    {
        foreach (var action in list.Actions)
            switch (action)
            {
                case Speak { speaker: { } speaker }:
                    names.Add((NameOf(speaker), action.Source));
                    break;
                case Speak speak when speak.constantID != 0 && runtime.FindByConstantId(speak.constantID) is { } found:
                    names.Add((NameOf(found), action.Source));
                    break;
                case ShowMessage { speaker.Length: > 0 } message:
                    names.Add((message.speaker, action.Source));
                    break;
            }
    }
}
