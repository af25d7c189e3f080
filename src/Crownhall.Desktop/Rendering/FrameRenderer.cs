using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws one whole frame of the game: the scene, the widgets and spoken lines over it, then the
/// toasts. Owns the fonts; the window (and the frame-ratio measure) draws through it.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    public static readonly Color Backdrop = new(20, 16, 22, 255);

    private readonly AdventureRuntime _runtime;
    private readonly Fonts _fonts;
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui;
    private readonly ToastRenderer _toasts;
    private readonly ContentProblemsOverlay _contentProblems;
    private bool _languageChanged;
    private int _contentGeneration;

    /// <summary>Uploads the fonts baked beforehand; needs the window.</summary>
    public FrameRenderer(AdventureRuntime runtime, FontBake bake)
    {
        _runtime = runtime;
        _fonts = new Fonts(bake);
        _ui = new UiRenderer(_fonts);
        _toasts = new ToastRenderer(_fonts);
        _contentProblems = new ContentProblemsOverlay(_fonts);
        runtime.LanguageChanged += _ => _languageChanged = true;
    }

    /// <summary>
    /// The glyphs the current language's texts need, the accented Latin a writer may use anywhere,
    /// and the language's own name (the language button shows it; the fonts are baked again when it changes).
    /// </summary>
    public static IEnumerable<int> Glyphs(AdventureRuntime runtime) =>
        runtime.Translations.CodepointsFor(runtime.Language)
            .Concat(Enumerable.Range(0xA0, 0x180 - 0xA0))
            .Concat(EnumerateRunes(Crownhall.Platform.Adventure.Translations.Languages.Get(runtime.Language).NativeName));

    public void Draw(World world)
    {
        // Content read in while the game runs may bring texts with characters the fonts lack.
        if (world.GetService<Crownhall.Platform.Content.ContentReloader>() is { } reloader && reloader.Generation != _contentGeneration)
        {
            _contentGeneration = reloader.Generation;
            _languageChanged = true;
        }
        if (_languageChanged)
        {
            _languageChanged = false;
            _fonts.Reload(Glyphs(_runtime));
            _toasts.Forget();
            _world.Forget();
        }
        // Typed text may hold characters the language's texts did not bring: they are baked in
        // before the frame is drawn, so what the player types is always seen.
        if (_ui.Prepare(world))
        {
            _toasts.Forget();
            _world.Forget();
        }
        Raylib.BeginDrawing();
        _world.Draw(world, world.Time.RealTime);
        AmbientTint.Draw(world);
        _ui.Draw(world);
        _toasts.Draw(world);
        _contentProblems.Draw(world);
        Raylib.EndDrawing();
    }

    private static IEnumerable<int> EnumerateRunes(string text)
    {
        foreach (var rune in text.EnumerateRunes()) yield return rune.Value;
    }

    public void Dispose()
    {
        _world.Dispose();
        _toasts.Dispose();
        _fonts.Dispose();
    }
}
