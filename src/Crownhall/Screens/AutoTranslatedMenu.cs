using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// Makes the plain labels under a menu's UI follow the language: each label whose constant id a
/// menu element names as the object that draws it is translated with that element's line. A
/// label no element names is left as it is.
/// </summary>
public sealed class AutoTranslatedMenu : Component
{
    /// <summary>Translate every frame (a screen whose language can change while it is open) instead of only when enabled.</summary>
    public bool RunOnUpdate;

    private readonly Dictionary<int, TextElement> _translatables = new();
    private AdventureRuntime? _runtime;
    private bool _started;

    /// <summary>The labels kept, by constant id (for tests and the debug text).</summary>
    public IReadOnlyDictionary<int, TextElement> Translatables => _translatables;

    public override void Start()
    {
        _runtime = World.GetService<AdventureRuntime>();
        _translatables.Clear();
        CollectLabels(Owner);
        if (_runtime is not null)
            foreach (var menu in _runtime.Menus.All)
                foreach (var element in menu.elements)
                    if (_translatables.TryGetValue(element.linkedUiID, out var entry)) entry.AddElement(element);
        foreach (var id in _translatables.Where(p => !p.Value.HasElement()).Select(p => p.Key).ToList()) _translatables.Remove(id);
        _started = true;
        if (!RunOnUpdate) PerformTranslations();
    }

    public override void OnEnable()
    {
        if (_started && !RunOnUpdate) PerformTranslations();
    }

    public override void Update()
    {
        if (RunOnUpdate) PerformTranslations();
    }

    /// <summary>Translates every kept label into the current language.</summary>
    public void PerformTranslations()
    {
        if (_runtime is null) return;
        foreach (var entry in _translatables.Values) entry.Translate(_runtime.Translations, _runtime.Language);
    }

    private void CollectLabels(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<Label>() is { } label && child.GetComponent<ConstantId>() is { } id) _translatables[id.constantID] = new TextElement(label);
            CollectLabels(child);
        }
    }

    /// <summary>A label under the menu and the menu element whose line translates it.</summary>
    public sealed class TextElement(Label? textComponent)
    {
        public Label? TextComponent { get; } = textComponent;

        public MenuElement? MenuElement { get; private set; }

        public bool HasText() => TextComponent is not null;

        public bool HasElement() => MenuElement is not null;

        public void AddElement(MenuElement element) => MenuElement = element;

        /// <summary>Sets the label's text to its line in <paramref name="language"/>; the source language gives the line's own source text.</summary>
        public void Translate(TranslationStore store, int language)
        {
            if (MenuElement is null)
            {
                Log.Warn("Could not translate " + (TextComponent?.text ?? "") + "!  No MenuElement.");
                return;
            }
            if (TextComponent is null)
            {
                Log.Warn("Could not translate " + MenuElement.lineID + "!  No Text Component.");
                return;
            }
            // The source language puts back the line's own text, so a label shown in French reads English again.
            var text = language == Languages.Source && store.TryGetLine(MenuElement.lineID, out var line)
                ? line.Source
                : store.Translate(TextComponent.text, MenuElement.lineID, language);
            TextComponent.text = text;
        }

        public string GetDebugText() =>
            (TextComponent?.text ?? "<No Text Component>") + " (" + (MenuElement is null ? "<No Menu Element>" : MenuElement.lineID.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ")";
    }
}
