using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Letters;

/// <summary>The letter screen: one label showing the letter that arrived, in the player's language.</summary>
public sealed class Letter_GUI : Component
{
    /// <summary>The object of the label the letter is written on.</summary>
    public SceneObject? letterText;

    /// <summary>Shows the letter whose number the delivery left (variable 17).</summary>
    public void UpdateLetter()
    {
        if (Label() is not { } label) return;
        var number = Vars.GetInt(LetterManager.LetterNumberVariable);
        label.text = LetterManager.instance?.Shown(number) ?? "";
    }

    public void ClearLetterText()
    {
        if (Label() is { } label) label.text = "";
    }

    private Label? Label()
    {
        if (letterText?.GetComponent<Label>() is { } label) return label;
        Log.Warn($"Letter_GUI on \"{Owner.Name}\" has no label to write the letter on.");
        return null;
    }
}
