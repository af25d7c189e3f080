/*
 * Copies OstrelManager.StatusMessage into the Label on the same object, once at Start and again on
 * each StatusMessageChanged.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Services;

/// <summary>Shows the boot's status text ("1/2 | 5/8" …) in the label of its own object.</summary>
public sealed class OstrelManagerStatus : Component
{
    private Label? _text;

    public override void Awake() => _text = Owner.GetComponent<Label>();

    public override void Start()
    {
        Copy();
        OstrelManager.StatusMessageChanged += Copy;
    }

    /// <summary>
    /// The event is static, so a handler left subscribed would keep being called after this
    /// component is destroyed.
    /// </summary>
    public override void OnDestroy() => OstrelManager.StatusMessageChanged -= Copy;

    private void Copy()
    {
        if (_text is not null) _text.text = OstrelManager.StatusMessage;
    }
}
