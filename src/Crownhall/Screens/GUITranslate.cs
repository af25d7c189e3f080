using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// Translates one label with a line of its own, every frame: in the source language it shows the
/// text captured when the game's texts were gathered, whatever was written into it since.
/// </summary>
public sealed class GUITranslate : Component, ITranslatable
{
    /// <summary>The label's source-language text; captured from the label when it is empty.</summary>
    public string originalText = "";

    /// <summary>The label's translation line; -1 until one is given.</summary>
    public int labelID = -1;

    private AdventureRuntime? _runtime;

    public Label? GUILabel { get; private set; }

    public override void Awake()
    {
        _runtime = World.GetService<AdventureRuntime>();
        GUILabel = Owner.GetComponent<Label>();
        if (GUILabel is null)
        {
            Log.Warn($"\"{Owner.Name}\" translates a label but has none.");
            return;
        }
        if (originalText.Length == 0) originalText = GUILabel.text;
    }

    public override void Update()
    {
        if (GUILabel is null || _runtime is null) return;
        GUILabel.text = _runtime.Language == Languages.Source
            ? originalText
            : _runtime.Translations.Translate(GUILabel.text, labelID, _runtime.Language);
    }

    public string GetTranslatableString(int index)
    {
        originalText = GUILabel?.text ?? originalText;
        return originalText;
    }

    public int GetTranslationID(int index) => labelID;
}
