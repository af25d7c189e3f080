/*
 * Runs the quit prompt's two buttons and keeps their wording in the player's language. Awake finds
 * the buttons and hooks their clicks, and OnDestroy unhooks the same ones. Each time the prompt is
 * enabled both texts are looked up again, so a language changed while it was hidden shows at the
 * next opening.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>The prompt that asks before the game quits: cancel closes it, exit quits.</summary>
public sealed class ExitGamePromptGui : Component
{
    public SceneObject? cancelButton;
    public SceneObject? cancelText;
    public SceneObject? exitButton;
    public SceneObject? exitText;
    public int cancelLocalizationId = 10751;
    public int exitLocalizationId = 10846;

    private Button? _cancel;
    private Button? _exit;

    public override void Awake()
    {
        _cancel = cancelButton?.GetComponent<Button>();
        _exit = exitButton?.GetComponent<Button>();
        if (_cancel is not null) _cancel.Clicked += OnCancel;
        if (_exit is not null) _exit.Clicked += OnExit;
    }

    public override void OnDestroy()
    {
        if (_cancel is not null) _cancel.Clicked -= OnCancel;
        if (_exit is not null) _exit.Clicked -= OnExit;
    }

    public override void OnEnable() => UpdateTranslation();

    private void OnCancel(Button _) => OnCancelButtonClicked();

    private void OnExit(Button _) => OnExitButtonClicked();

    /// <summary>Each label in the current language, by its line.</summary>
    public void UpdateTranslation()
    {
        // With no adventure runtime there is no language or store to ask, and the texts stay as
        // they are.
        if (World.GetService<AdventureRuntime>() is not { } runtime) return;
        Translate(cancelText, cancelLocalizationId, runtime);
        Translate(exitText, exitLocalizationId, runtime);
    }

    /// <summary>
    /// Writes to the holder's Label, or to its Button's own label when it has no Label. In the
    /// source language the stored line is used where there is one, because the text on screen may
    /// still be an earlier translation. Otherwise the present text goes to the store along with the
    /// line's id.
    /// </summary>
    private static void Translate(SceneObject? holder, int lineId, AdventureRuntime runtime)
    {
        if (holder is null) return;
        var store = runtime.Translations;
        var language = runtime.Language;
        if (holder.GetComponent<Label>() is { } label)
            label.text = language == Languages.Source && store.TryGetLine(lineId, out var line) ? line.Source : store.Translate(label.text, lineId, language);
        else if (holder.GetComponent<Button>() is { } button)
            button.label = language == Languages.Source && store.TryGetLine(lineId, out var line) ? line.Source : store.Translate(button.label, lineId, language);
    }

    /// <summary>
    /// A prompt with a Menu on its own object is closed through that menu; without one the object
    /// is simply deactivated.
    /// </summary>
    public void OnCancelButtonClicked()
    {
        if (Owner.GetComponent<Menu>() is { } menu) menu.TurnOff();
        else Owner.SetActive(false);
    }

    public void OnExitButtonClicked()
    {
        Log.Info("The player chose to quit.");
        World.RequestQuit();
    }
}
