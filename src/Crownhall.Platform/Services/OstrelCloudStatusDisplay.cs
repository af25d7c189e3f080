using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Services;

/// <summary>
/// The small busy indicator of the cloud: while a save, load or deletion runs it shows what is
/// happening, its icon turning and blinking; it is hidden otherwise. One per run.
/// </summary>
public sealed class OstrelCloudStatusDisplay : Widget
{
    /// <summary>Degrees a second the icon turns.</summary>
    public float rotationSpeed = 180f;

    /// <summary>How fast the icon blinks (radians a second of its sine).</summary>
    public float blinkSpeed = 6f;

    /// <summary>The text shown beside the icon ("SAVE", "LOAD", "DELETE").</summary>
    public string text = "";

    /// <summary>Whether the indicator has an icon to turn.</summary>
    public bool icon = true;

    private static OstrelCloudStatusDisplay? _instance;
    private bool _active;

    /// <summary>The whole indicator's opacity: 1 shown, 0 hidden.</summary>
    public float CanvasAlpha { get; private set; }

    /// <summary>The icon's turn in degrees.</summary>
    public float IconRotation { get; private set; }

    /// <summary>The icon's alpha, between 0.5 and 1.5 (above 1 shows opaque).</summary>
    public float IconAlpha { get; private set; } = 1f;

    public bool Active => _active;

    public override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this && _instance.World == World)
        {
            World.Destroy(Owner);
            return;
        }
        _instance = this;
        World.DontDestroyOnLoad(Owner);
        OstrelCloud.GameDataSaveStart += ShowSave;
        OstrelCloud.GameDataLoadStart += ShowLoad;
        OstrelCloud.GameDataDeleteStart += ShowDelete;
        OstrelCloud.GameDataSaveFinish += Hide;
        OstrelCloud.GameDataLoadFinish += Hide;
        OstrelCloud.GameDataDeleteFinish += Hide;
        Hide(true);
    }

    private void ShowSave() => Show("SAVE");

    private void ShowLoad() => Show("LOAD");

    private void ShowDelete() => Show("DELETE");

    public void Show(string message)
    {
        _active = true;
        CanvasAlpha = 1;
        text = message;
        if (icon) IconRotation = 0;
    }

    public void Hide(bool success)
    {
        _active = false;
        CanvasAlpha = 0;
    }

    public override void Update()
    {
        if (!_active || !icon) return;
        IconRotation = (IconRotation + rotationSpeed * World.Time.DeltaTime) % 360f;
        IconAlpha = (MathF.Sin((float)World.Time.RealTime * blinkSpeed) + 1) * 0.5f + 0.5f;
    }

    public override void OnDestroy()
    {
        if (_instance != this) return;
        OstrelCloud.GameDataSaveStart -= ShowSave;
        OstrelCloud.GameDataLoadStart -= ShowLoad;
        OstrelCloud.GameDataDeleteStart -= ShowDelete;
        OstrelCloud.GameDataSaveFinish -= Hide;
        OstrelCloud.GameDataLoadFinish -= Hide;
        OstrelCloud.GameDataDeleteFinish -= Hide;
    }
}
