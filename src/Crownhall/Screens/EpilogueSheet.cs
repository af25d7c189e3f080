using Crownhall.Campaign;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The end screen's sheet: the ending's title and summary and what became of everyone, composed
/// from the kingdom's variables when the screen comes up. It holds line ids only; the texts are
/// the player's language's, looked up as they are drawn.
/// </summary>
public sealed class EpilogueSheet : Widget
{
    public float titleSize = 40;
    public float fontSize = 19;

    public int Ending { get; private set; }

    public IReadOnlyList<EpilogueEntry> Entries => _entries;

    /// <summary>Changes whenever the sheet is composed again, so a drawing of it knows to lay it out afresh.</summary>
    public int Version { get; private set; }

    private List<EpilogueEntry> _entries = [];

    public override void OnEnable() => Compose();

    public void Compose()
    {
        if (World.GetService<AdventureRuntime>() is not { } runtime) return;
        var vars = runtime.Variables;
        Ending = Math.Clamp(vars.GetInt(KingdomReading.EndingVariable), 1, 3);
        _entries = EpilogueBook.Compose(vars.GetInt);
        Version++;
    }

    /// <summary>A line's text in the player's language (its source when the table lacks the language).</summary>
    public static string Text(AdventureRuntime runtime, int lineId) =>
        runtime.Translations.TryGetLine(lineId, out var line) ? runtime.Display(line.Source, lineId) : "";
}
