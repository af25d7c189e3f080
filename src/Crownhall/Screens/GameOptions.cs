using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The display options: the monitor's modes in a choice list, full screen and vertical sync. A
/// mode the monitor refuses leaves the window as it was and says so on the screen's status line.
/// </summary>
public sealed class GameOptions : Component
{
    public SceneObject? resolutionDropdown;
    public SceneObject? fullscreenToggle;
    public SceneObject? vSyncToggle;

    /// <summary>Where a refusal is told; optional.</summary>
    public SceneObject? statusLabel;

    /// <summary>Told when the monitor refuses a mode: the mode asked for, then the one kept.</summary>
    public string refusedText = "The display refused {0}; it stays at {1} x {2}.";
    public int refusedLineID = 3040;

    private readonly List<DisplayMode> _resolutions = new();
    private Dropdown? _dropdown;
    private Toggle? _fullscreen;
    private Toggle? _vSync;
    private Label? _status;

    public IReadOnlyList<DisplayMode> Resolutions => _resolutions;

    /// <summary>What the status line says now ("" while all is well).</summary>
    public string Status { get; private set; } = "";

    private IDisplay? Display => World.GetService<IDisplay>();

    public override void Awake()
    {
        _dropdown = resolutionDropdown?.GetComponent<Dropdown>();
        _fullscreen = fullscreenToggle?.GetComponent<Toggle>();
        _vSync = vSyncToggle?.GetComponent<Toggle>();
        _status = statusLabel?.GetComponent<Label>();
        if (_dropdown is not null) _dropdown.ValueChanged += (_, i) => SetResolution(i);
        if (_fullscreen is not null) _fullscreen.ValueChanged += (_, on) => SetFullscreen(on);
        if (_vSync is not null) _vSync.ValueChanged += (_, on) => SetVSync(on);
    }

    public override void Start() => Refresh();

    /// <summary>Reads the modes again and shows the current one, then applies the two switches.</summary>
    public void Refresh()
    {
        _resolutions.Clear();
        var display = Display;
        if (display is not null) _resolutions.AddRange(display.Modes());
        var selected = 0;
        if (_dropdown is not null)
        {
            _dropdown.options.Clear();
            for (var i = 0; i < _resolutions.Count; i++)
            {
                var mode = _resolutions[i];
                _dropdown.options.Add(OptionText(mode));
                if (display is not null && mode.Width == display.Width && mode.Height == display.Height) selected = i;
            }
            _dropdown.SetValueWithoutNotify(selected);
            _dropdown.RefreshShownValue();
        }
        var settings = PlayerSettings.Of(World);
        _fullscreen?.SetIsOnWithoutNotify(display?.IsFullscreen ?? settings?.Fullscreen ?? false);
        _vSync?.SetIsOnWithoutNotify(display?.VSync ?? settings?.VSync ?? true);
        if (display is null) return;
        if (_fullscreen is not null && _fullscreen.isOn != display.IsFullscreen) display.SetFullscreen(_fullscreen.isOn);
        if (_vSync is not null) display.SetVSync(_vSync.isOn);
    }

    /// <summary>A mode as the list shows it: "1920 x 1080 @ 60Hz".</summary>
    public static string OptionText(DisplayMode mode) => mode.Width + " x " + mode.Height + " @ " + mode.RefreshRate + "Hz";

    public void SetResolution(int resolutionIndex)
    {
        var display = Display;
        if (display is null || resolutionIndex < 0 || resolutionIndex >= _resolutions.Count) return;
        var mode = _resolutions[resolutionIndex];
        var (oldW, oldH) = (display.Width, display.Height);
        if (display.TrySetResolution(mode.Width, mode.Height, display.IsFullscreen))
        {
            Say("");
            PlayerSettings.Of(World)?.SetResolution(mode.Width, mode.Height);
            return;
        }
        var refused = string.Format(System.Globalization.CultureInfo.InvariantCulture, Translated(refusedText, refusedLineID), OptionText(mode), oldW, oldH);
        Log.Warn(refused);
        Say(refused);
        // The list goes back to the mode still in use.
        if (_dropdown is null) return;
        for (var i = 0; i < _resolutions.Count; i++)
            if (_resolutions[i].Width == oldW && _resolutions[i].Height == oldH)
            {
                _dropdown.SetValueWithoutNotify(i);
                break;
            }
    }

    public void SetFullscreen(bool isFullscreen)
    {
        Display?.SetFullscreen(isFullscreen);
        PlayerSettings.Of(World)?.SetFullscreen(isFullscreen);
    }

    public void SetVSync(bool isVsyncOn)
    {
        Display?.SetVSync(isVsyncOn);
        PlayerSettings.Of(World)?.SetVSync(isVsyncOn);
    }

    private void Say(string text)
    {
        Status = text;
        if (_status is not null) _status.text = text;
    }

    private string Translated(string text, int lineId) =>
        World.GetService<Platform.Adventure.AdventureRuntime>()?.Translate(text, lineId) ?? text;
}
