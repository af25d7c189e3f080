using System.Collections;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Services;

/// <summary>
/// The review prompt: rate now, ask again later, never ask again. It stays hidden and ignores
/// input for its first 3 seconds of game time, then shows; any answer closes it for good.
/// </summary>
public sealed class PromptForReviewController : Component
{
    public const float ShowAfterSeconds = 3f;

    /// <summary>The child object holding the dialog's widgets; hidden is switched off.</summary>
    public string sheetName = "ReviewSheet";
    public string acceptButtonName = "RateNow";
    public string dismissButtonName = "AskLater";
    public string denyButtonName = "NeverAsk";

    private Button? _acceptButton, _dismissButton, _denyButton;
    private SceneObject? _sheet;
    private Action? _onAccept, _onDismiss, _onDeny;

    public event Action? Accepted { add => _onAccept += value; remove => _onAccept -= value; }
    public event Action? Dismissed { add => _onDismiss += value; remove => _onDismiss -= value; }
    public event Action? Denied { add => _onDeny += value; remove => _onDeny -= value; }

    /// <summary>Whether the dialog shows and takes input.</summary>
    public bool IsShown { get; private set; }

    public void Initialize(Action? onAccept, Action? onDismiss, Action? onDeny)
    {
        _onAccept = onAccept;
        _onDismiss = onDismiss;
        _onDeny = onDeny;
    }

    public override void Awake()
    {
        _sheet = Owner.FindChild(sheetName);
        _acceptButton = Find(acceptButtonName);
        _dismissButton = Find(dismissButtonName);
        _denyButton = Find(denyButtonName);
        // Hidden from its very first frame: the sheet must not flash up before the wait begins.
        SetState(false);
    }

    private Button? Find(string name) =>
        Owner.SelfAndDescendants().FirstOrDefault(o => o.Name == name)?.GetComponent<Button>();

    public override void OnEnable()
    {
        if (_acceptButton is not null) _acceptButton.Clicked += OnAccept;
        if (_dismissButton is not null) _dismissButton.Clicked += OnDismiss;
        if (_denyButton is not null) _denyButton.Clicked += OnDeny;
    }

    public override void OnDisable()
    {
        if (_acceptButton is not null) _acceptButton.Clicked -= OnAccept;
        if (_dismissButton is not null) _dismissButton.Clicked -= OnDismiss;
        if (_denyButton is not null) _denyButton.Clicked -= OnDeny;
    }

    public override void Start() => World.Routines.Start(ShowLater(), Owner);

    private IEnumerator ShowLater()
    {
        yield return new WaitSeconds(ShowAfterSeconds);
        SetState(true);
    }

    /// <summary>Shown and taking input, or hidden and letting input through, together.</summary>
    public void SetState(bool on)
    {
        IsShown = on;
        _sheet?.SetActive(on);
    }

    private void OnAccept(Button _) => Answer(_onAccept);

    private void OnDismiss(Button _) => Answer(_onDismiss);

    private void OnDeny(Button _) => Answer(_onDeny);

    private void Answer(Action? action)
    {
        if (!IsShown) return;
        action?.Invoke();
        World.Destroy(Owner);
    }
}
