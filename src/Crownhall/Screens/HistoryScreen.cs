using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// Opens and closes the dialogue history: its key (H) or its button; while it is open the arrows
/// and the mouse wheel scroll it back through the last lines spoken.
/// </summary>
public sealed class HistoryScreen : Component
{
    public const string Key = "H";

    /// <summary>The history's menu, on this object or named.</summary>
    public string menuName = "Dialogue History";

    /// <summary>The button that opens it (anywhere in the scene); optional.</summary>
    public SceneObject? openButton;

    public SceneObject? list;

    private AdventureRuntime _runtime = null!;
    private HistoryList? _list;

    public override void Awake()
    {
        _runtime = World.Service<AdventureRuntime>();
        _list = list?.GetComponent<HistoryList>();
        if (openButton?.GetComponent<Button>() is { } open) open.Clicked += _ => Toggle();
    }

    public override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key)) Toggle();
        var open = _runtime.Menus.IsOn(menuName);
        if (open) _runtime.Speech.Pause(this);
        else _runtime.Speech.Resume(this);
        if (!open || _list is null) return;
        if (input.WasKeyPressed("Up")) _list.Scroll(1);
        if (input.WasKeyPressed("Down")) _list.Scroll(-1);
        if (input.ScrollDelta != 0) _list.Scroll((int)Math.Round(input.ScrollDelta * 3));
    }

    public override void OnDisable() => _runtime.Speech.Resume(this);

    public override void OnDestroy() => _runtime.Speech.Resume(this);

    public void Toggle()
    {
        if (_runtime.Menus.Get(menuName) is not { } menu) return;
        if (menu.IsOn) menu.TurnOff();
        else
        {
            _list?.ScrollToNewest();
            menu.TurnOn();
        }
    }
}
