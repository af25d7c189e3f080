/*
 * Holds one scene's checked name and build index along with its YAML, and builds the scene's
 * objects from that YAML as often as asked. Read does the first check and gives null if the scene
 * cannot be identified; the objects are not looked at until a build. Build and BuildDry both run
 * BuildInto, which makes the camera, objects, lists and starter, then has ObjectBuilder bind the
 * fields, and last connects the start list. They differ in where problems go: Build logs them,
 * BuildDry adds them to the caller's collection.
 */
using System.Globalization;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// A scene as written: name, build index, camera, the objects, the scene's lists and the list
/// run when it starts. Built anew each time the scene is loaded.
/// </summary>
internal sealed class SceneFile
{
    /// <summary>
    /// The keys a scene may have; one that BuildInto learns to read belongs here too, or Read
    /// reports it as unknown.
    /// </summary>
    private static readonly string[] Keys = ["name", "buildIndex", "camera", "objects", "lists", "onStart"];

    /// <summary>
    /// Private so that instances come from Read, which ensures a name that is not empty and a build
    /// index of zero or more.
    /// </summary>
    private SceneFile(string name, int buildIndex, string file, int line, YamlMappingNode map)
    {
        Name = name;
        BuildIndex = buildIndex;
        File = file;
        Line = line;
        Map = map;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public string File { get; }

    public int Line { get; }

    /// <summary>
    /// Read again by each build, so a build must leave it unchanged.
    /// </summary>
    private YamlMappingNode Map { get; }

    /// <summary>Whether the scene names a list to run when it starts.</summary>
    public bool HasStartList => YamlFiles.Get(Map, "onStart") is not null;

    /// <summary>The scene's YAML as written.</summary>
    public YamlNode Root => Map;

    /// <summary>
    /// Returns null, with a report, for a node that is no mapping, a missing name or a bad build
    /// index. Unknown keys are reported without rejecting the scene. Whether two scenes share a
    /// name or index is not checked here.
    /// </summary>
    public static SceneFile? Read(YamlNode node, string file, ContentProblems problems)
    {
        if (node is not YamlMappingNode map)
        {
            problems.Add(file, node, "a scene needs a mapping with name, buildIndex and objects");
            return null;
        }
        foreach (var (k, _) in map.Children)
            if (Array.IndexOf(Keys, YamlFiles.KeyOf(k)) < 0)
                problems.Add(file, k, $"a scene has no \"{YamlFiles.KeyOf(k)}\" (known: {string.Join(", ", Keys)})");
        var name = YamlFiles.Get(map, "name") is YamlScalarNode n ? n.Value ?? "" : "";
        if (name.Length == 0)
        {
            problems.Add(file, map, "a scene needs a name");
            return null;
        }
        // A missing index, "1.5" and "-1" all end in the same report; "0" is the lowest accepted.
        // The invariant culture keeps the result independent of the machine's settings.
        if (YamlFiles.Get(map, "buildIndex") is not YamlScalarNode bi || !int.TryParse(bi.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || index < 0)
        {
            problems.Add(file, map, $"scene \"{name}\" needs a whole, non-negative buildIndex");
            return null;
        }
        return new SceneFile(name, index, file, ContentProblems.LineOf(map), map);
    }

    /// <summary>
    /// Builds the scene for use. Faulty content is logged as errors and not thrown, so the scene
    /// comes up with whatever could be built.
    /// </summary>
    public void Build(World world, Scene scene, TypeRegistry types, BindContext ctx)
    {
        // A collection of its own, so that the log gets the problems of this build and not those
        // already in the caller's context. The new context also leaves out SceneObjects and
        // SceneLists, which makes names resolve within this scene.
        var local = new ContentProblems();
        BuildInto(world, scene, types, new BindContext { File = ctx.File, Problems = local, Assets = ctx.Assets, Templates = ctx.Templates });
        foreach (var p in local.All) Log.Error(p.ToString());
    }

    /// <summary>Builds the scene's objects only to find what is wrong with them; returns its lists, to be checked once every scene is built.</summary>
    public IReadOnlyCollection<SceneActionList> BuildDry(World world, Scene scene, TypeRegistry types, BindContext ctx) =>
        BuildInto(world, scene, types, ctx);

    /// <summary>
    /// Shared by both kinds of build. The lists it returns have been filled by BindAll.
    /// </summary>
    private Dictionary<string, SceneActionList>.ValueCollection BuildInto(World world, Scene scene, TypeRegistry types, BindContext ctx)
    {
        var builder = new ObjectBuilder(world, types, scene);
        // Without "camera:" the scene gets no camera here. If the key is there but its value is no
        // mapping, the camera keeps its default size and position. It is made without the builder,
        // so its name is not in ByName.
        if (YamlFiles.Get(Map, "camera") is { } cameraNode)
        {
            var camObj = world.CreateObject("Main Camera", scene: scene);
            camObj.Tag = "MainCamera";
            var cam = camObj.AddComponent<Camera2D>();
            if (cameraNode is YamlMappingNode cm)
            {
                if (YamlFiles.Get(cm, "size") is { } size && FieldBinder.TryConvert(size, typeof(float), ctx, "camera.size", out var s)) cam.OrthographicSize = (float)s!;
                if (YamlFiles.Get(cm, "position") is { } pos && FieldBinder.TryConvert(pos, typeof(Vec2), ctx, "camera.position", out var p)) camObj.LocalPosition = (Vec2)p!;
            }
        }
        // Creating the objects does not yet bind their fields; those wait until the scene's lists
        // exist as well.
        if (YamlFiles.Get(Map, "objects") is { } objects)
        {
            if (objects is YamlSequenceNode seq)
                foreach (var o in seq.Children) builder.Create(o, File, ctx.Problems, n => world.CreateObject(n, scene: scene), ctx);
            else ctx.Problems.Add(File, objects, "objects needs a list");
        }
        if (YamlFiles.Get(Map, "lists") is { } lists)
        {
            if (lists is YamlSequenceNode seq)
            {
                foreach (var l in seq.Children)
                {
                    if (l is not YamlMappingNode lm || YamlFiles.Get(lm, "name") is not YamlScalarNode ln)
                    {
                        ctx.Problems.Add(File, l, "a scene list needs a name and actions");
                        continue;
                    }
                    // Dresses a scene list up as an object that carries it: an entry named "Intro"
                    // becomes an object "Intro" whose "list:" is the whole entry. The builder then
                    // registers and fills it like any other list. Scene lists and objects
                    // therefore share one set of names, and a list named like an object is
                    // reported as a duplicate.
                    var wrapper = new YamlMappingNode { { "name", ln }, { "list", lm } };
                    builder.Create(wrapper, File, ctx.Problems, n => world.CreateObject(n, scene: scene), ctx);
                }
            }
            else ctx.Problems.Add(File, lists, "lists needs a list");
        }
        // The starter comes last, so its Start runs after every other object of the scene has started.
        var onStart = YamlFiles.Get(Map, "onStart") as YamlScalarNode;
        // An "onStart" that is absent or not a scalar makes no starter.
        var starter = onStart is null ? null : world.CreateObject("SceneStarter", scene: scene).AddComponent<SceneStarter>();
        // Needs all the Create calls above to be done, because names are looked up from here on.
        builder.BindAll(ctx);
        if (starter is not null)
        {
            var name = onStart!.Value ?? "";
            // Finds lists from "lists:" and those on objects alike, since both are in the
            // builder's Lists. An unknown name is reported and leaves the starter without a list.
            if (builder.Lists.TryGetValue(name, out var list)) starter.onStart = list;
            else ctx.Problems.Add(File, onStart, $"onStart: there is no list named \"{name}\" in this scene");
        }
        return builder.Lists.Values;
    }
}
