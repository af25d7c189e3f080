using System.Globalization;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Accounts;

/// <summary>
/// The monthly screen: five labels, each a fixed text and a figure of the monthly income, and
/// the operations its buttons call. It sits on the object of the menu "Monthly Income"; a label's
/// text is rebuilt only when its figure or the language changes, so a still screen makes no garbage.
/// </summary>
public sealed class MonthlyIncome_GUI : Component, ITranslatable
{
    public const string MenuName = "Monthly Income";
    private const int LabelCount = 5;

    public SceneObject? monthlyGoldIncome;
    public SceneObject? monthlySuppliesIncome;
    public SceneObject? monthlyAgentCost;
    public SceneObject? monthlyGoldTotal;
    public SceneObject? monthlySuppliesTotal;

    /// <summary>The fixed texts, in the labels' order; the figure follows each.</summary>
    public static readonly IReadOnlyList<string> LabelTexts =
        ["Gold from Lords: ", "Supplies from Lords: ", "Agent Cost: ", "Total Gold: ", "Total Supplies: "];

    /// <summary>The fixed texts' line ids (scene data); -1 where none is given.</summary>
    public int[] labelTextID = [-1, -1, -1, -1, -1];

    private readonly Label?[] _labels = new Label?[LabelCount];
    private readonly int[] _shown = new int[LabelCount];
    private readonly bool[] _built = new bool[LabelCount];
    private int _language = -1;

    public void CalculateMonthlyIncome() => World.GetSingleton<MonthlyIncomeManager>()?.CalculateMonthlyIncome();

    public void AddMonthlyIncome() => World.GetSingleton<MonthlyIncomeManager>()?.AddMonthlyIncome();

    public void CloseMonthlyIncomePanel() => World.GetService<AdventureRuntime>()?.Menus.Get(MenuName)?.TurnOff();

    public override void Update()
    {
        if (World.GetSingleton<MonthlyIncomeManager>() is not { } monthly) return;
        var language = World.GetService<AdventureRuntime>()?.Language ?? Languages.Source;
        if (language != _language)
        {
            _language = language;
            Array.Clear(_built);
        }
        Show(0, monthlyGoldIncome, monthly.monthlyGoldIncome);
        Show(1, monthlySuppliesIncome, monthly.monthlySuppliesIncome);
        Show(2, monthlyAgentCost, monthly.monthlyAgentCost);
        Show(3, monthlyGoldTotal, monthly.monthlyGoldTotal);
        Show(4, monthlySuppliesTotal, monthly.monthlySuppliesTotal);
    }

    private void Show(int index, SceneObject? owner, int figure)
    {
        if (_built[index] && _shown[index] == figure) return;
        var label = _labels[index];
        if (label is null || label.IsDestroyed)
        {
            label = _labels[index] = owner?.GetComponent<Label>();
            if (label is null) return;
        }
        label.text = Translate(LabelTexts[index], GetTranslationID(index)) + figure.ToString(CultureInfo.InvariantCulture);
        // The text is built here, already in the player's language.
        label.lineID = -1;
        _shown[index] = figure;
        _built[index] = true;
    }

    private string Translate(string source, int lineId)
    {
        if (TranslationManager.instance is { } tm) return tm.TranslateToAll(source, lineId);
        return World.GetService<AdventureRuntime>() is { } runtime ? runtime.Translate(source, lineId) : source;
    }

    public string GetTranslatableString(int index) => LabelTexts[index];

    public int GetTranslationID(int index) => index < labelTextID.Length ? labelTextID[index] : -1;
}
