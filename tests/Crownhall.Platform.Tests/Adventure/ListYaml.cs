/*
 * Turns YAML text into an action list by parsing it, binding names against the runtime's assets
 * and character templates, and filling a new list from the result. Problems from both stages
 * gather in one collection.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>Reads one action list from YAML text as the content reader does, failing the test on any problem.</summary>
internal static class ListYaml
{
    public static ActionList Read(string yaml, AdventureRuntime runtime, string name = "List")
    {
        var problems = new ContentProblems();
        var list = new ActionList(name);
        var map = (YamlMappingNode)YamlFiles.Parse(yaml, "list.yaml", problems)!;
        var ctx = new BindContext
        {
            File = "list.yaml",
            Problems = problems,
            Assets = new Dictionary<string, ActionListAsset>(runtime.Assets),
            Templates = new Dictionary<string, Crownhall.Platform.Engine.SceneObject>(runtime.CharacterTemplates),
        };
        ListReader.Fill(list, map, ctx, TypeRegistry.WithPlatform());
        // Compared as text, so a failing test prints the problems themselves.
        Assert.Empty(problems.All.Select(p => p.ToString()));
        return list;
    }
}
