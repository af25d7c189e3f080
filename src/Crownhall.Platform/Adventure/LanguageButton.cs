using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// Makes the button on the same object show the current language by its own name and, when
/// clicked, move to the next language the content has translations for.
/// </summary>
public sealed class LanguageButton : Component
{
    private Button? _button;
    private AdventureRuntime _runtime = null!;

    public override void Awake()
    {
        _runtime = World.Service<AdventureRuntime>();
        _button = Owner.GetComponent<Button>();
        if (_button is null)
        {
            Log.Warn($"\"{Owner.Name}\" chooses the language but has no button.");
            return;
        }
        _button.Clicked += _ => Next();
        _runtime.LanguageChanged += ShowCurrent;
        ShowCurrent(_runtime.Language);
    }

    public override void OnDestroy()
    {
        if (_button is not null) _runtime.LanguageChanged -= ShowCurrent;
    }

    /// <summary>The source language and every language with a column in the tables, in number order.</summary>
    public int[] Offered() => new SortedSet<int>(_runtime.Translations.TranslatedLanguages) { Languages.Source }.ToArray();

    public void Next()
    {
        var offered = Offered();
        var at = Array.IndexOf(offered, _runtime.Language);
        _runtime.Language = offered[(at + 1) % offered.Length];
    }

    private void ShowCurrent(int language)
    {
        if (_button is not null) _button.label = Languages.Get(language).NativeName;
    }
}
