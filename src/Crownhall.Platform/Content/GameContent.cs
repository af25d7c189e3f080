using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Engine;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// The content folder, read once: the variable table, character templates, list assets and scenes
/// as parsed YAML. <see cref="Install"/> turns it into a world's templates, assets and scene catalogue.
/// </summary>
public sealed class GameContent
{
    private readonly List<Variable> _variables = new();
    private readonly List<(string file, YamlNode node)> _characters = new();
    private readonly List<(string file, string name, YamlMappingNode node)> _lists = new();
    private readonly List<SceneFile> _scenes = new();

    private GameContent(string root) => Root = root;

    public string Root { get; }

    public ContentProblems Problems { get; } = new();

    /// <summary>Every table of translations/*.csv; empty when the content has no such folder.</summary>
    public TranslationStore Translations { get; } = new();

    public IEnumerable<string> SceneNames => _scenes.Select(s => s.Name);

    /// <summary>The sound bank of audio/bank.yaml, read once; empty when the content has none.</summary>
    public AudioBank Bank { get; private set; } = AudioBank.Empty;

    /// <summary>Where content files name the sound bank's file.</summary>
    public const string BankFile = "audio/bank.yaml";

    /// <summary>Reads every content file under <paramref name="root"/>; what is wrong is in <see cref="Problems"/>.</summary>
    public static GameContent Read(string root)
    {
        var content = new GameContent(Path.GetFullPath(root));
        var problems = content.Problems;
        if (!Directory.Exists(root))
        {
            problems.Add(root, 0, "the content folder does not exist");
            return content;
        }
        // The tables are read beside the YAML: start-up is what a player feels first.
        var translations = Task.Run(content.LoadTranslationTables);
        var variablesFile = Path.Combine(root, "variables.yaml");
        if (File.Exists(variablesFile))
        {
            if (YamlFiles.Load(variablesFile, content.Shown(variablesFile), problems) is { } node)
                content._variables.AddRange(VariablesReader.Read(node, content.Shown(variablesFile), problems));
        }
        else problems.Add("variables.yaml", 0, "the variable table is missing");

        foreach (var file in Files(root, "characters"))
        {
            if (YamlFiles.Load(file, content.Shown(file), problems) is not { } node) continue;
            if (node is YamlSequenceNode seq) content._characters.AddRange(seq.Children.Select(c => (content.Shown(file), c)));
            else content._characters.Add((content.Shown(file), node));
        }
        foreach (var file in Files(root, "lists"))
        {
            var shown = content.Shown(file);
            if (YamlFiles.Load(file, shown, problems) is not { } node) continue;
            var items = node is YamlSequenceNode seq ? seq.Children : [node];
            foreach (var item in items)
            {
                if (item is not YamlMappingNode map)
                {
                    problems.Add(shown, item, "a list needs a mapping with name and actions");
                    continue;
                }
                var name = YamlFiles.Get(map, "name") is YamlScalarNode n ? n.Value ?? "" : items.Count == 1 ? Path.GetFileNameWithoutExtension(file) : "";
                if (name.Length == 0) problems.Add(shown, map, "a list in a file of several needs a name");
                else content._lists.Add((shown, name, map));
            }
        }
        foreach (var file in Files(root, "scenes"))
        {
            var shown = content.Shown(file);
            if (YamlFiles.Load(file, shown, problems) is not { } node) continue;
            if (SceneFile.Read(node, shown, problems) is { } scene) content._scenes.Add(scene);
        }
        content.ReadBank();
        var (tables, tableProblems) = translations.GetAwaiter().GetResult();
        foreach (var p in tableProblems.All) problems.Add(p.File, p.Line, p.Message);
        if (tables > 0) Log.Info($"Translations: {content.Translations.Count} lines from {tables} tables");
        return content;
    }

    /// <summary>Loads the tables in name order (ordinal), so which of two rows with one id wins does
    /// not depend on the file system; returns how many there were and what was wrong with them
    /// (apart from the other problems: this runs beside the YAML).</summary>
    private (int Tables, ContentProblems Problems) LoadTranslationTables()
    {
        var problems = new ContentProblems();
        var dir = Path.Combine(Root, "translations");
        if (!Directory.Exists(dir)) return (0, problems);
        var files = Directory.GetFiles(dir, "*.csv");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) TranslationTables.LoadFile(Translations, file, Shown(file), problems);
        return (files.Length, problems);
    }

    /// <summary>Reads the sound bank; its problems join the content's.</summary>
    private void ReadBank()
    {
        var file = Path.Combine(Root, BankFile);
        if (File.Exists(file)) Bank = AudioBankReader.Load(file, BankFile, Problems);
    }

    /// <summary>
    /// Every event path ("event:/...") written anywhere in the lists, characters and scenes, with
    /// where it is written, so that a check can tell which the bank lacks.
    /// </summary>
    public IEnumerable<(string File, int Line, string Path)> EventPathsNamed()
    {
        var found = new List<(string, int, string)>();
        foreach (var (file, node) in _characters) CollectEventPaths(file, node, found);
        foreach (var (file, _, map) in _lists) CollectEventPaths(file, map, found);
        foreach (var scene in _scenes) CollectEventPaths(scene.File, scene.Root, found);
        return found;
    }

    private static void CollectEventPaths(string file, YamlNode node, List<(string, int, string)> into)
    {
        switch (node)
        {
            case YamlScalarNode { Value: { } v } when v.StartsWith("event:/", StringComparison.Ordinal):
                into.Add((file, ContentProblems.LineOf(node), v));
                break;
            case YamlSequenceNode seq:
                foreach (var c in seq.Children) CollectEventPaths(file, c, into);
                break;
            case YamlMappingNode map:
                foreach (var (_, v) in map.Children) CollectEventPaths(file, v, into);
                break;
        }
    }

    /// <summary>Adds a problem for every event path the content names that the bank does not define.</summary>
    public void CheckEventPaths(ContentProblems problems)
    {
        foreach (var (file, line, path) in EventPathsNamed())
            if (!Bank.HasEvent(path)) problems.Add(file, line, $"the sound bank ({BankFile}) has no event \"{path}\"");
    }

    private static IEnumerable<string> Files(string root, string folder)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*.yaml", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(dir, "*.yml", SearchOption.AllDirectories))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    private string Shown(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    /// <summary>
    /// Gives the runtime the translation tables, fills the world's variable table, character
    /// templates and list assets, and adds every scene to its catalogue. Problems of binding go to <paramref name="problems"/>.
    /// </summary>
    public void Install(World world, AdventureRuntime runtime, TypeRegistry types, ContentProblems problems)
    {
        runtime.Translations = Translations;
        foreach (var v in _variables) runtime.Variables.Define(v.CopyDefinition());

        // Every asset exists before any is filled, so lists and characters can name each other.
        var assets = new Dictionary<string, ActionListAsset>(StringComparer.Ordinal);
        var toFill = new List<(ActionListAsset asset, string file, YamlMappingNode map)>();
        foreach (var (file, name, map) in _lists)
        {
            if (assets.ContainsKey(name))
            {
                problems.Add(file, map, $"a second list named \"{name}\"");
                continue;
            }
            var asset = new ActionListAsset(name) { Source = $"{file}:{ContentProblems.LineOf(map)}" };
            assets[name] = asset;
            toFill.Add((asset, file, map));
        }

        var templates = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var builders = new List<(ObjectBuilder builder, string file)>();
        foreach (var (file, node) in _characters)
        {
            var builder = new ObjectBuilder(world, types, null);
            var ctx = Context(file, problems, assets, templates);
            var template = builder.Create(node, file, problems, world.CreateTemplate, ctx);
            if (template is null) continue;
            MarkTemplate(template);
            if (!templates.TryAdd(template.Name, template))
                problems.Add(file, node, $"a second character named \"{template.Name}\"");
            builders.Add((builder, file));
        }
        foreach (var (builder, file) in builders)
            builder.BindAll(new BindContext { File = file, Problems = problems, Assets = assets, Templates = templates });

        foreach (var (asset, file, map) in toFill)
            ListReader.Fill(asset, map, Context(file, problems, assets, templates), types);

        foreach (var a in assets.Values) runtime.AddAsset(a);
        foreach (var t in templates.Values) runtime.AddCharacterTemplate(t);

        foreach (var scene in _scenes)
        {
            var s = scene;
            if (!world.Scenes.TryAdd(s.Name, s.BuildIndex, built => s.Build(world, built, types, Context(s.File, problems, assets, templates)), out var error))
                problems.Add(s.File, s.Line, error!);
        }
    }

    /// <summary>
    /// Checks everything: reads, installs into a scratch world and builds every scene once.
    /// Returns every problem found, reading problems first.
    /// </summary>
    public IReadOnlyList<ContentProblem> Validate(TypeRegistry types, Action<World, AdventureRuntime>? prepare = null)
    {
        var problems = new ContentProblems();
        foreach (var p in Problems.All) problems.Add(p.File, p.Line, p.Message);
        var previous = World.Current;
        var world = new World(new ManualClock());
        var runtime = new AdventureRuntime(world);
        prepare?.Invoke(world, runtime);
        Install(world, runtime, types, problems);
        var assets = new Dictionary<string, ActionListAsset>(runtime.Assets);
        var templates = new Dictionary<string, SceneObject>(runtime.CharacterTemplates);
        // Every scene is built before any list is checked, so a check can look at what all scenes hold (the registry's characters).
        var sceneLists = new List<IReadOnlyCollection<SceneActionList>>();
        foreach (var scene in _scenes)
        {
            var built = new Scene(scene.Name, scene.BuildIndex);
            sceneLists.Add(scene.BuildDry(world, built, types, Context(scene.File, problems, assets, templates)));
            runtime.CheckedScenes.Add(built);
        }
        foreach (var lists in sceneLists) CheckSceneLists(lists, runtime, problems);
        foreach (var scene in runtime.CheckedScenes) CheckComponents(scene, runtime, problems);
        foreach (var asset in runtime.Assets.Values) CheckActions(asset, runtime, problems);
        CheckEventPaths(problems);
        foreach (var scene in _scenes)
            if (scene.BuildIndex == 0 && !scene.HasStartList)
                problems.Add(scene.File, scene.Line, $"scene \"{scene.Name}\" is where the game starts (build index 0) but has no onStart: the game would never leave it");
        previous?.MakeCurrent();
        return problems.All;
    }

    private static void CheckActions(ActionList list, AdventureRuntime runtime, ContentProblems problems)
    {
        foreach (var action in list.Actions)
            foreach (var message in action.ContentProblems(runtime))
            {
                var (file, line) = SplitSource(action.Source);
                problems.Add(file, line, message);
            }
    }

    private static void CheckComponents(Scene scene, AdventureRuntime runtime, ContentProblems problems)
    {
        foreach (var root in scene.RootObjects)
            foreach (var o in root.SelfAndDescendants())
                foreach (var component in o.Components)
                {
                    if (component is not IContentChecked checkedComponent) continue;
                    foreach (var message in checkedComponent.ContentProblems(runtime))
                    {
                        var (file, line) = SplitSource(component.Source);
                        problems.Add(file, line, message);
                    }
                }
    }

    internal static (string file, int line) SplitSource(string source)
    {
        var colon = source.LastIndexOf(':');
        return colon > 0 && int.TryParse(source[(colon + 1)..], out var line) ? (source[..colon], line) : (source, 0);
    }

    internal static void CheckSceneLists(IEnumerable<SceneActionList> lists, AdventureRuntime runtime, ContentProblems problems)
    {
        foreach (var l in lists) CheckActions(l.List, runtime, problems);
    }

    private static void MarkTemplate(SceneObject template)
    {
        foreach (var o in template.SelfAndDescendants()) o.IsTemplate = true;
    }

    private static BindContext Context(string file, ContentProblems problems, IReadOnlyDictionary<string, ActionListAsset> assets, IReadOnlyDictionary<string, SceneObject> templates) =>
        new() { File = file, Problems = problems, Assets = assets, Templates = templates };
}
