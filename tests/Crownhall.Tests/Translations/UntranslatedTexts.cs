using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Tests.Translations;

/// <summary>
/// Finds every text a content folder puts on screen (what characters say, messages, conversation
/// options, scene labels and buttons) that some language of its tables cannot show translated,
/// looking each up the way the game does: by its line id when it has one, else by its source text.
/// The language button's label (each language's own name) is not translated and is left out;
/// speakers' names, found by their source like a line without an id, are checked apart.
/// </summary>
internal static class UntranslatedTexts
{
    public static IReadOnlyList<UntranslatedText> In(string contentDir)
    {
        var host = GameHost.Start(contentDir, null, new ManualClock(), loadBootScene: false);
        return Lacking(host, Shown(host));
    }

    /// <summary>Every name the dialogue box can show above a line that some language cannot show translated.</summary>
    public static IReadOnlyList<UntranslatedText> InSpeakerNames(string contentDir)
    {
        var host = GameHost.Start(contentDir, null, new ManualClock(), loadBootScene: false);
        return Lacking(host, SpeakerNames.Of(host).Select(n => (n.Name, -1, n.Where)).ToList());
    }

    private static List<UntranslatedText> Lacking(GameHost host, List<(string Text, int LineId, string Where)> shown)
    {
        var store = host.Runtime.Translations;
        var languages = store.TranslatedLanguages.Order().ToArray();
        var missing = new List<UntranslatedText>();
        var seen = new HashSet<(string, int)>();
        foreach (var (text, lineId, where) in shown.OrderBy(s => s.Where, StringComparer.Ordinal))
        {
            // Figures and signs ("+10", "-35", "<") read the same in every language.
            if (!text.Any(char.IsLetter) || !seen.Add((text, lineId))) continue;
            var line = Line(store, text, lineId);
            var lacking = languages.Where(l => line is null || line.Text(l).Length == 0).Select(l => Languages.Get(l).Code).ToArray();
            if (lacking.Length > 0) missing.Add(new UntranslatedText(text, where, lacking));
        }
        return missing;
    }

    /// <summary>Every text the content puts on screen, with its line id (-1: found by its source) and where it is written.</summary>
    public static List<(string Text, int LineId, string Where)> Shown(GameHost host)
    {
        var shown = new List<(string Text, int LineId, string Where)>();
        foreach (var asset in host.Runtime.Assets.Values) AddSpoken(asset, shown);
        foreach (var scene in host.Content.SceneNames)
        {
            host.World.LoadScene(scene);
            var world = host.World;
            foreach (var list in world.FindObjectsOfType<SceneActionList>(includeInactive: true)) AddSpoken(list.List, shown);
            foreach (var label in world.FindObjectsOfType<Label>(includeInactive: true))
                shown.Add((label.text, label.lineID, $"scene {scene}, label \"{label.Owner.Name}\""));
            foreach (var button in world.FindObjectsOfType<Button>(includeInactive: true))
                if (button.Owner.GetComponent<LanguageButton>() is null)
                    shown.Add((button.label, button.lineID, $"scene {scene}, button \"{button.Owner.Name}\""));
        }
        return shown;
    }

    /// <summary>The line the game shows for the text: the first loaded with that source, as the store's own lookup picks.</summary>
    private static TranslationLine? Line(TranslationStore store, string text, int lineId)
    {
        if (lineId >= 0) return store.TryGetLine(lineId, out var byId) ? byId : null;
        return store.Lines.FirstOrDefault(l => string.Equals(l.Source, text, StringComparison.Ordinal));
    }

    private static void AddSpoken(ActionList list, List<(string, int, string)> shown)
    {
        foreach (var action in list.Actions)
            switch (action)
            {
                case Speak speak:
                    shown.Add((speak.text, speak.lineID, action.Source));
                    break;
                case ShowMessage message:
                    shown.Add((message.text, message.lineID, action.Source));
                    break;
                case StartConversation conversation:
                    foreach (var option in conversation.options) shown.Add((option.label, option.lineID, action.Source));
                    break;
            }
    }
}
