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
    public TranslationStore Translations => _sharedTranslations ?? _translations;

    private readonly TranslationStore _translations = new();

    /// <summary>The tables of the content this was read again from, when none of them changed.</summary>
    private TranslationStore? _sharedTranslations;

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

        foreach (var file in Files(root, "characters")) content.ReadCharacters(file);
        foreach (var file in Files(root, "lists")) content.ReadLists(file);
        foreach (var file in Files(root, "scenes")) content.ReadScene(file);
        content.ReadBank();
        var (tables, tableProblems) = translations.GetAwaiter().GetResult();
        foreach (var p in tableProblems.All) problems.Add(p.File, p.Line, p.Message);
        if (tables > 0) Log.Info($"Translations: {content.Translations.Count} lines from {tables} tables");
        return content;
    }

    private void ReadCharacters(string file)
    {
        var shown = Shown(file);
        if (YamlFiles.Load(file, shown, Problems) is not { } node) return;
        if (node is YamlSequenceNode seq) _characters.AddRange(seq.Children.Select(c => (shown, c)));
        else _characters.Add((shown, node));
    }

    private void ReadLists(string file)
    {
        var shown = Shown(file);
        if (YamlFiles.Load(file, shown, Problems) is not { } node) return;
        var items = node is YamlSequenceNode seq ? seq.Children : [node];
        foreach (var item in items)
        {
            if (item is not YamlMappingNode map)
            {
                Problems.Add(shown, item, "a list needs a mapping with name and actions");
                continue;
            }
            var name = YamlFiles.Get(map, "name") is YamlScalarNode n ? n.Value ?? "" : items.Count == 1 ? Path.GetFileNameWithoutExtension(file) : "";
            if (name.Length == 0) Problems.Add(shown, map, "a list in a file of several needs a name");
            else _lists.Add((shown, name, map));
        }
    }

    private void ReadScene(string file)
    {
        var shown = Shown(file);
        if (YamlFiles.Load(file, shown, Problems) is not { } node) return;
        if (SceneFile.Read(node, shown, Problems) is { } scene) _scenes.Add(scene);
    }

    /// <summary>
    /// The content again with the files named read anew from disk (or gone, if they no longer exist) and
    /// everything else as it was read before: an edit costs the reading of its own file. The translation
    /// tables are read again together when any of them changed, since which row wins depends on them all.
    /// </summary>
    public GameContent Reread(IReadOnlyCollection<string> changedFiles)
    {
        var next = new GameContent(Root);
        var changed = new HashSet<string>(changedFiles.Select(f => Shown(Path.GetFullPath(f))), StringComparer.Ordinal);
        bool Changed(string shown) => changed.Contains(shown);
        static bool In(string shown, string folder) => shown.StartsWith(folder + "/", StringComparison.Ordinal)
            && (shown.EndsWith(".yaml", StringComparison.Ordinal) || shown.EndsWith(".yml", StringComparison.Ordinal));
        var tablesChanged = changed.Any(f => f.StartsWith("translations/", StringComparison.Ordinal) && f.EndsWith(".csv", StringComparison.Ordinal));
        // Problems of the files not read again stay; those of the files read again are found again.
        foreach (var p in Problems.All)
        {
            var tableProblem = p.File.StartsWith("translations/", StringComparison.Ordinal);
            if (!Changed(p.File) && !(tablesChanged && tableProblem)) next.Problems.Add(p.File, p.Line, p.Message);
        }

        if (Changed("variables.yaml"))
        {
            var file = Path.Combine(Root, "variables.yaml");
            if (!File.Exists(file)) next.Problems.Add("variables.yaml", 0, "the variable table is missing");
            else if (YamlFiles.Load(file, "variables.yaml", next.Problems) is { } node)
                next._variables.AddRange(VariablesReader.Read(node, "variables.yaml", next.Problems));
        }
        else next._variables.AddRange(_variables);

        next._characters.AddRange(_characters.Where(c => !Changed(c.file)));
        next._lists.AddRange(_lists.Where(l => !Changed(l.file)));
        next._scenes.AddRange(_scenes.Where(sc => !Changed(sc.File)));
        foreach (var shown in changed.Order(StringComparer.Ordinal))
        {
            var full = Path.Combine(Root, shown);
            if (!File.Exists(full)) continue;
            if (In(shown, "characters")) next.ReadCharacters(full);
            else if (In(shown, "lists")) next.ReadLists(full);
            else if (In(shown, "scenes")) next.ReadScene(full);
        }
        // The order a full read gives: by file, in name order, and within a file as written.
        SortByFile(next._characters, c => c.file);
        SortByFile(next._lists, l => l.file);
        SortByFile(next._scenes, sc => sc.File);

        if (Changed(BankFile)) next.ReadBank();
        else next.Bank = Bank;
        if (tablesChanged)
        {
            var (_, tableProblems) = next.LoadTranslationTables();
            foreach (var p in tableProblems.All) next.Problems.Add(p.File, p.Line, p.Message);
        }
        else next._sharedTranslations = Translations;
        return next;
    }

    private static void SortByFile<T>(List<T> items, Func<T, string> fileOf)
    {
        // A stable sort: the entries of one file keep their order.
        var sorted = items.Select((item, i) => (item, i)).OrderBy(e => fileOf(e.item), StringComparer.Ordinal).ThenBy(e => e.i).Select(e => e.item).ToList();
        items.Clear();
        items.AddRange(sorted);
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
        foreach (var file in files) TranslationTables.LoadFile(_translations, file, Shown(file), problems);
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
    /// Puts this content in place of what a running world was given, as far as it can change while the
    /// game runs: the translation tables, new variables, the character templates and the scenes' ways of
    /// being built (each at its next load). The lists are filled anew against the live assets, so what
    /// names them keeps its reference; the fresh fillings are returned, paired with the live list each
    /// replaces, for the caller to swap in when that list is not running. Check the content first.
    /// </summary>
    public IReadOnlyList<(ActionListAsset Live, ActionListAsset Fresh)> Apply(World world, AdventureRuntime runtime, TypeRegistry types, ContentProblems problems)
    {
        runtime.Translations = Translations;
        foreach (var v in _variables)
            if (runtime.Variables.Get(v.Id) is null) runtime.Variables.Define(v.CopyDefinition());

        var assets = new Dictionary<string, ActionListAsset>(runtime.Assets, StringComparer.Ordinal);
        var toFill = new List<(ActionListAsset live, ActionListAsset fresh, string file, YamlMappingNode map)>();
        foreach (var (file, name, map) in _lists)
        {
            var source = $"{file}:{ContentProblems.LineOf(map)}";
            if (!assets.TryGetValue(name, out var live))
            {
                // A list new to the game is live at once: nothing runs it yet.
                live = new ActionListAsset(name) { Source = source };
                assets[name] = live;
                runtime.AddAsset(live);
                toFill.Add((live, live, file, map));
            }
            else toFill.Add((live, new ActionListAsset(name) { Source = source }, file, map));
        }

        var templates = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var builders = new List<(ObjectBuilder builder, string file)>();
        foreach (var (file, node) in _characters)
        {
            var builder = new ObjectBuilder(world, types, null);
            var template = builder.Create(node, file, problems, world.CreateTemplate, Context(file, problems, assets, templates));
            if (template is null) continue;
            MarkTemplate(template);
            templates.TryAdd(template.Name, template);
            builders.Add((builder, file));
        }
        foreach (var (builder, file) in builders)
            builder.BindAll(new BindContext { File = file, Problems = problems, Assets = assets, Templates = templates });

        var swaps = new List<(ActionListAsset, ActionListAsset)>();
        foreach (var (live, fresh, file, map) in toFill)
        {
            ListReader.Fill(fresh, map, Context(file, problems, assets, templates), types);
            if (fresh != live) swaps.Add((live, fresh));
        }
        foreach (var t in templates.Values) runtime.AddCharacterTemplate(t);
        foreach (var scene in _scenes)
        {
            var s = scene;
            world.Scenes.Replace(s.Name, s.BuildIndex, built => s.Build(world, built, types, Context(s.File, problems, assets, templates)));
        }
        return swaps;
    }

    /// <summary>
    /// Checks everything: reads, installs into a scratch world and builds every scene once.
    /// Returns every problem found, reading problems first.
    /// </summary>
    /// <param name="afterBuild">A further check of the game's, given the scratch runtime once every scene is built and every list checked.</param>
    public IReadOnlyList<ContentProblem> Validate(TypeRegistry types, Action<World, AdventureRuntime>? prepare = null,
        Action<AdventureRuntime, ContentProblems>? afterBuild = null)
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
        afterBuild?.Invoke(runtime, problems);
        foreach (var scene in _scenes)
            if (scene.BuildIndex == 0 && !scene.HasStartList && !runtime.CheckedScenes.Any(s => s.BuildIndex == 0 && LeavesItself(s)))
                problems.Add(scene.File, scene.Line, $"scene \"{scene.Name}\" is where the game starts (build index 0) but has no onStart: the game would never leave it");
        previous?.MakeCurrent();
        return problems.All;
    }

    private static bool LeavesItself(Scene scene) =>
        scene.RootObjects.Any(o => o.SelfAndDescendants().Any(d => d.Components.Any(c => c is ILeavesScene)));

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

    public static (string file, int line) SplitSource(string source)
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
