using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility.Actions;

/// <summary>
/// Shows a text in the "Text Prompt" menu and holds its list until the player closes it. The
/// prompt's state is a variable (0 closed, 1 open, 2 closed by the player), so a prompt open when
/// the game is saved comes back open; the menu's close control writes the 2.
/// </summary>
[GameAction("Text Prompt", "Shows a text and waits until the player closes it.", 19)]
public sealed class TextPrompt : PlainAction, ITranslatable
{
    public const string MenuName = "Text Prompt";
    public const int TextVariable = 20;
    public const int StateVariable = 48;

    /// <summary>The text in the source language; the menu shows it in the player's.</summary>
    public string text = "";
    public int textID = -1;

    public TextPrompt() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        var variables = Runtime.Variables;
        if (variables.GetInt(StateVariable) == 0)
        {
            if (Runtime.Menus.Get(MenuName) is not { } menu)
            {
                // Better a story that goes on without its prompt than one stuck on a prompt nobody sees.
                Log.Error($"{Source}: Text Prompt: there is no menu \"{MenuName}\"; the list goes on without it.");
                return 0;
            }
            variables.SetString(TextVariable, Translated());
            menu.TurnOn();
            variables.SetInt(StateVariable, 1);
        }
        switch (variables.GetInt(StateVariable))
        {
            case 1:
                isRunning = true;
                return DefaultPause;
            case 2:
                isRunning = false;
                variables.SetInt(StateVariable, 0);
                return 0;
            default:
                Log.Error("Text Prompt GUI ERROR");
                return 0;
        }
    }

    private string Translated() => TranslationManager.instance is { } translations
        ? translations.TranslateToAll(text, textID)
        : Runtime.Translate(text, textID);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (string.IsNullOrEmpty(text)) yield return "Text Prompt shows no text";
        if (textID >= 0 && !runtime.Translations.Contains(textID)) yield return $"Text Prompt: line {textID} is in no translation table";
        if (runtime.CheckedScenes.Count > 0 && !AnySceneHasMenu(runtime)) yield return $"Text Prompt: no scene has a menu \"{MenuName}\"";
    }

    private static bool AnySceneHasMenu(AdventureRuntime runtime)
    {
        foreach (var scene in runtime.CheckedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var o in root.SelfAndDescendants())
                    if (o.GetComponent<Menu>() is { } menu && (menu.menuName == MenuName || (menu.menuName.Length == 0 && o.Name == MenuName))) return true;
        return false;
    }

    public string GetTranslatableString(int index) => text;

    public int GetTranslationID(int index) => textID;
}
