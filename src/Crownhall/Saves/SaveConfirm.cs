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

    private Action? _onYes;

    // Read when needed: the menu switches this object off as it wakes, so this component wakes only once asked.
    private Menu? Menu => Owner.GetComponent<Menu>();

    public bool IsAsking => Menu?.IsOn == true;

    public string QuestionText => question?.GetComponent<Label>()?.text ?? "";

    public override void Awake()
    {
        if (Menu is null) Log.Warn($"The question \"{Owner.Name}\" is not a menu.");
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
        Menu?.TurnOn();
    }

    public void Answer(bool yesChosen)
    {
        if (!IsAsking) return;
        var then = _onYes;
        _onYes = null;
        Menu?.TurnOff();
        if (yesChosen) then?.Invoke();
    }
}
