using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// The adventure framework of one world: the variable table, list assets and character templates,
/// the list runner, speech, menus and the save moments.
/// </summary>
public sealed class AdventureRuntime
{
    private readonly Dictionary<string, ActionListAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    public AdventureRuntime(World world)
    {
        World = world;
        Runner = new ActionListRunner(this);
        world.SetService(this);
        world.AddSystem(Speech);
        world.AddSystem(Runner);
        Navigation = new ControllerNavigation(this);
        world.AddSystem(Navigation);
        var panel = world.CreateObject("Dialogue Options", scene: world.Persistent).AddComponent<DialogueOptionsPanel>();
        panel.Build(Conversations);
        OptionsPanel = panel;
    }

    public ConversationSystem Conversations { get; } = new();

    /// <summary>How the player plays: with the mouse and keyboard, or a controller moving a focus over the buttons.</summary>
    public InputMethod InputMethod { get; set; } = InputMethod.MouseAndKeyboard;

    /// <summary>
    /// Set by the game to go back as Escape does (press the latest back button); true when it did
    /// something. A controller's back asks it first.
    /// </summary>
    public Func<bool>? BackHandler { get; set; }

    /// <summary>The controller's focus over the buttons on screen.</summary>
    public ControllerNavigation Navigation { get; }

    /// <summary>The buttons of the options on screen, kept across scene loads.</summary>
    public DialogueOptionsPanel OptionsPanel { get; }

    /// <summary>Whether something on screen (a line, the options, a modal menu) holds the pointer from the world.</summary>
    public bool WorldBlocked => Speech.Current is not null || Conversations.IsShowing || Menus.AnyBlockingOn() || AnyBlockingListRunning();

    private readonly List<ActionList> _blockingLists = new();

    /// <summary>While the list runs, the world takes no clicks (a character's click list, say).</summary>
    public void BlockWhileRunning(ActionList list)
    {
        if (!_blockingLists.Contains(list)) _blockingLists.Add(list);
    }

    private bool AnyBlockingListRunning()
    {
        for (var i = _blockingLists.Count - 1; i >= 0; i--)
        {
            if (Runner.IsRunning(_blockingLists[i])) return true;
            _blockingLists.RemoveAt(i);
        }
        return false;
    }

    public World World { get; }

    public VariableTable Variables { get; } = new();

    public ActionListRunner Runner { get; }

    public SpeechSystem Speech { get; } = new();

    public MenuSystem Menus { get; } = new();

    public SaveEvents Saves { get; } = new();

    /// <summary>The current language option; screens listen to its <see cref="LanguageOption.Changed"/>.</summary>
    public LanguageOption LanguageOption { get; } = new();

    /// <summary>The current language: 0 is the language the texts were written in, 1 to 9 the
    /// translations (<see cref="Languages"/>). A number that is no language is taken as 0.</summary>
    public int Language
    {
        get => LanguageOption.Current;
        set => LanguageOption.Current = value;
    }

    /// <summary>Raised with the new language number when the language changes.</summary>
    public event Action<int>? LanguageChanged
    {
        add => LanguageOption.Changed += value;
        remove => LanguageOption.Changed -= value;
    }

    /// <summary>The content's translation tables (empty when it has none).</summary>
    public TranslationStore Translations { get; set; } = new();

    /// <summary>While content is checked: every scene, built but never loaded, for checks that look across scenes.</summary>
    public List<Scene> CheckedScenes { get; } = new();

    /// <summary>The line's text in the current language, or <paramref name="text"/> when it has none.</summary>
    public string Translate(string text, int lineId) => Translations.Translate(text, lineId, Language);

    /// <summary>The text as the player sees it: by its line id when it has one, else by its source text.</summary>
    public string Display(string text, int lineId) =>
        lineId >= 0 ? Translations.Translate(text, lineId, Language) : Translations.TranslateBySource(text, Language);

    public IReadOnlyDictionary<string, ActionListAsset> Assets => _assets;

    public IReadOnlyDictionary<string, SceneObject> CharacterTemplates => _templates;

    public void AddAsset(ActionListAsset asset) => _assets[asset.Name] = asset;

    public ActionListAsset? GetAsset(string name) => _assets.GetValueOrDefault(name);

    public void AddCharacterTemplate(SceneObject template) => _templates[template.Name] = template;

    public SceneObject? GetCharacterTemplate(string name) => _templates.GetValueOrDefault(name);

    /// <summary>The first object of the loaded scenes whose constant id is <paramref name="id"/>.</summary>
    public SceneObject? FindByConstantId(int id)
    {
        foreach (var o in World.AllObjects())
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<ConstantId>();
            if (c is not null && c.constantID == id) return o;
        }
        return null;
    }

    /// <summary>The scene list of that name in the loaded scenes.</summary>
    public SceneActionList? FindSceneList(string name)
    {
        foreach (var o in World.AllObjects())
        {
            if (o.IsDestroyed) continue;
            var l = o.GetComponent<SceneActionList>();
            if (l is not null && l.ListName == name) return l;
        }
        return null;
    }
}
