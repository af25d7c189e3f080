using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Saves;

/// <summary>
/// The question asked before a save is written over or deleted: a menu of its own above the screen,
/// with the question and "Yes" and "No". Escape or a controller's back answers "No".
/// </summary>
public sealed class SaveConfirm : Component
{
    public const string NoKey = "Escape";

    public SceneObject? question;
    public SceneObject? yes;
    public SceneObject? no;

    private Menu? _menu;
    private Action? _onYes;

    public bool IsAsking => _menu?.IsOn == true;

    public string QuestionText => question?.GetComponent<Label>()?.text ?? "";

    public override void Awake()
    {
        _menu = Owner.GetComponent<Menu>();
        if (_menu is null) Log.Warn($"The question \"{Owner.Name}\" is not a menu.");
        if (yes?.GetComponent<Button>() is { } y) y.Clicked += _ => Answer(true);
        if (no?.GetComponent<Button>() is { } n) n.Clicked += _ => Answer(false);
    }

    public override void Update()
    {
        if (IsAsking && World.Input.WasKeyPressed(NoKey)) Answer(false);
    }

    public void Ask(string text, int lineId, Action onYes)
    {
        if (question?.GetComponent<Label>() is { } label) (label.text, label.lineID) = (text, lineId);
        _onYes = onYes;
        _menu?.TurnOn();
    }

    public void Answer(bool yesChosen)
    {
        if (!IsAsking) return;
        var then = _onYes;
        _onYes = null;
        _menu?.TurnOff();
        if (yesChosen) then?.Invoke();
    }
}
