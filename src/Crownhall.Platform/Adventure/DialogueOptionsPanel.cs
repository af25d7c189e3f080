using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// The buttons of the dialogue options on screen: large, clearly separated, along the bottom.
/// The digit keys 1 to 9 choose the option of that number, counted from the top. The runtime
/// keeps one across scene loads.
/// </summary>
public sealed class DialogueOptionsPanel : Component, IDialogueOptionSource
{
    public const int MaxOptions = 6;

    /// <summary>The key names of the digits 1 to 9, in order: key i chooses option i + 1.</summary>
    public static readonly string[] DigitKeys = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly List<string> _labels = new();
    private Button[] _buttons = [];
    private ConversationSystem _conversations = null!;
    private int _shownVersion = -1;

    public IReadOnlyList<string> ShownOptions => _labels;

    internal void Build(ConversationSystem conversations)
    {
        _conversations = conversations;
        _buttons = new Button[MaxOptions];
        for (var i = 0; i < MaxOptions; i++)
        {
            var obj = World.CreateObject($"Dialogue Option {i + 1}", parent: Owner);
            var button = obj.AddComponent<Button>();
            button.anchor = new Vec2(0.5f, 1f);
            button.pivot = new Vec2(0.5f, 1f);
            button.size = new Vec2(760, 56);
            button.fontSize = 24;
            button.order = 2000 + i;
            button.keyHint = DigitKeys[i];
            var n = i;
            button.Clicked += _ => Choose(n);
            obj.SetActive(false);
            _buttons[i] = button;
        }
    }

    public bool Choose(int index) => _conversations.Choose(index) >= 0;

    public override void Update()
    {
        Refresh();
        ChooseByDigit();
    }

    /// <summary>A digit beyond the options on screen chooses nothing.</summary>
    private void ChooseByDigit()
    {
        var input = World.Input;
        for (var i = 0; i < _labels.Count && i < DigitKeys.Length; i++)
        {
            if (!input.WasKeyPressed(DigitKeys[i])) continue;
            Choose(i);
            return;
        }
    }

    /// <summary>Lays the buttons out for the options on screen, bottom up.</summary>
    public void Refresh()
    {
        var count = _conversations.IsShowing ? Math.Min(_conversations.ShownCount, MaxOptions) : 0;
        var lift = World.GetService<UiInsets>()?.Bottom ?? 0;
        var version = count == 0 ? 0 : HashCode.Combine(count, _conversations.Current, _conversations.ShownIndex(0), _conversations.ShownIndex(count - 1), lift);
        if (version == _shownVersion) return;
        _shownVersion = version;
        _labels.Clear();
        for (var i = 0; i < MaxOptions; i++)
        {
            var on = i < count;
            _buttons[i].Owner.SetActive(on);
            if (!on) continue;
            var option = _conversations.ShownOption(i);
            _buttons[i].label = World.GetService<AdventureRuntime>()?.Display(option.label, option.lineID) ?? option.label;
            _buttons[i].offset = new Vec2(0, -24 - lift - (count - 1 - i) * 66);
            _labels.Add(_buttons[i].label);
        }
    }
}
