using System.Globalization;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The card between two weeks: the new week's number and a line of the chronicle, then, after a
/// few seconds or at a click, Space or Enter, the throne room of the new week.
/// </summary>
public sealed class TurnAdvanceCard : Component
{
    public const string WeekText = "Week {0}";

    /// <summary>One line is shown a week, in turn.</summary>
    public static readonly IReadOnlyList<string> ChronicleLines =
    [
        "The chronicle turns a page. Grevno holds its breath.",
        "Another week: the bells, the bread and the business of the crown.",
        "The scribes sharpen their quills. Who will knock at the door this time?",
        "Rain on the towers, petitioners at the gate.",
        "The treasury is counted twice, and comes out the same both times.",
        "Word of the king's answers has reached every tavern by now.",
        "The roads are mud, the wells are full, the line is long.",
        "A new week begins. The throne is warm; the advisor is waiting.",
    ];

    public SceneObject? weekLabel;
    public SceneObject? chronicleLabel;
    public int weekTextID = -1;

    /// <summary>The chronicle lines' ids, in <see cref="ChronicleLines"/>' order.</summary>
    public int[] chronicleLineID = [];

    /// <summary>How long the card stays when nobody moves it on.</summary>
    public float seconds = 2.5f;

    /// <summary>A click or key this soon is the one that confirmed the week, not one for the card.</summary>
    public float ignoreInputFor = 0.25f;

    public string nextScene = "ThroneRoom";

    private float _elapsed;
    private bool _leaving;

    /// <summary>The week the card shows (variable 0, counted from the first audience's 0).</summary>
    public int Week { get; private set; }

    public override void Start()
    {
        Week = Vars.GetInt(Vars.Global.TURN);
        var runtime = World.GetService<AdventureRuntime>();
        var week = string.Format(CultureInfo.InvariantCulture, Translate(runtime, WeekText, weekTextID), Week);
        SetText(weekLabel, week);
        if (ChronicleLines.Count > 0)
        {
            var index = ((Week - 1) % ChronicleLines.Count + ChronicleLines.Count) % ChronicleLines.Count;
            var id = index < chronicleLineID.Length ? chronicleLineID[index] : -1;
            SetText(chronicleLabel, Translate(runtime, ChronicleLines[index], id));
        }
    }

    public override void Update()
    {
        if (_leaving) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        var input = World.Input;
        var moved = _elapsed >= ignoreInputFor && (input.PointerPressed || input.WasKeyPressed("Space") || input.WasKeyPressed("Enter"));
        if (!moved && _elapsed < seconds) return;
        _leaving = true;
        if (!World.LoadScene(nextScene)) Log.Error($"The week's card cannot go on: there is no scene \"{nextScene}\".");
    }

    private static string Translate(AdventureRuntime? runtime, string source, int lineId)
    {
        if (TranslationManager.instance is { } tm) return tm.TranslateToAll(source, lineId);
        return runtime?.Translate(source, lineId) ?? source;
    }

    private static void SetText(SceneObject? owner, string text)
    {
        if (owner?.GetComponent<Label>() is not { } label) return;
        label.text = text;
        // Already in the player's language.
        label.lineID = -1;
    }
}
