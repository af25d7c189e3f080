using System.Globalization;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The options screen's choices that are not the display or the volumes: the language, the text
/// speed, auto-advance and its delay, the text size and the reset. Each change is applied and
/// stored at once; opening the screen shows what is stored.
/// </summary>
public sealed class OptionsScreen : Component
{
    public SceneObject? languageDropdown;
    public SceneObject? textSpeedDropdown;
    public SceneObject? autoAdvanceToggle;
    public SceneObject? autoAdvanceDelaySlider;
    public SceneObject? autoAdvanceDelayLabel;
    public SceneObject? textSizeDropdown;
    public SceneObject? resetButton;

    /// <summary>The text speed steps' names and lines, instant first.</summary>
    public string[] textSpeedNames = ["Instant", "Fast", "Normal", "Slow"];
    public int firstTextSpeedLineID = 3010;

    /// <summary>The text size steps' names and lines, smallest first.</summary>
    public string[] textSizeNames = ["Small", "Normal", "Large", "Largest"];
    public int firstTextSizeLineID = 3015;

    private Dropdown? _language;
    private Dropdown? _speed;
    private Toggle? _auto;
    private Slider? _delay;
    private Label? _delayLabel;
    private Dropdown? _size;
    private AdventureRuntime? _runtime;
    private readonly List<int> _offered = new();
    private float _shownDelay = float.NaN;

    public override void Awake()
    {
        _runtime = World.GetService<AdventureRuntime>();
        _language = languageDropdown?.GetComponent<Dropdown>();
        _speed = textSpeedDropdown?.GetComponent<Dropdown>();
        _auto = autoAdvanceToggle?.GetComponent<Toggle>();
        _delay = autoAdvanceDelaySlider?.GetComponent<Slider>();
        _delayLabel = autoAdvanceDelayLabel?.GetComponent<Label>();
        _size = textSizeDropdown?.GetComponent<Dropdown>();
        if (_language is not null) _language.ValueChanged += (_, i) => ChooseLanguage(i);
        if (_speed is not null) _speed.ValueChanged += (_, i) => Settings?.SetTextSpeed(i);
        if (_auto is not null) _auto.ValueChanged += (_, on) => Settings?.SetAutoAdvance(on);
        if (_delay is not null)
        {
            _delay.minValue = PlayerSettings.MinAutoAdvanceDelay;
            _delay.maxValue = PlayerSettings.MaxAutoAdvanceDelay;
            _delay.step = 0.5f;
            _delay.ValueChanged += (_, v) => Settings?.SetAutoAdvanceDelay(v);
        }
        if (_size is not null) _size.ValueChanged += (_, i) => Settings?.SetTextSize(i);
        if (resetButton?.GetComponent<Button>() is { } reset) reset.Clicked += _ => ResetToDefaults();
        if (_runtime is not null) _runtime.LanguageChanged += OnLanguageChanged;
    }

    public override void OnDestroy()
    {
        _runtime?.Speech.Resume(this);
        if (_runtime is not null) _runtime.LanguageChanged -= OnLanguageChanged;
    }

    public override void OnEnable()
    {
        _runtime?.Speech.Pause(this);
        ShowStored();
    }

    public override void OnDisable() => _runtime?.Speech.Resume(this);

    public override void Update()
    {
        // The delay's figure follows the slider while it is dragged; the text is made only when it changes.
        if (_delay is null || _delayLabel is null || _delay.value.Equals(_shownDelay)) return;
        _shownDelay = _delay.value;
        _delayLabel.text = _delay.value.ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }

    private PlayerSettings? Settings => PlayerSettings.Of(World);

    /// <summary>Puts the stored settings on the controls, telling no one.</summary>
    public void ShowStored()
    {
        FillNames();
        if (Settings is not { } s) return;
        _speed?.SetValueWithoutNotify(s.TextSpeed);
        _auto?.SetIsOnWithoutNotify(s.AutoAdvance);
        _delay?.SetValueWithoutNotify(s.AutoAdvanceDelay);
        _size?.SetValueWithoutNotify(s.TextSize);
        // Other screens' controls (the volumes, the display) read what is stored when they start again.
        ShowVolumes(Owner);
    }

    private static void ShowVolumes(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            child.GetComponent<Audio.AudioSlider>()?.UpdateSlider();
            ShowVolumes(child);
        }
    }

    public void ResetToDefaults()
    {
        Settings?.ResetToDefaults();
        ShowStored();
    }

    private void ChooseLanguage(int index)
    {
        if (_runtime is null || index < 0 || index >= _offered.Count) return;
        _runtime.Language = _offered[index];
    }

    private void OnLanguageChanged(int language) => FillNames();

    /// <summary>The lists' texts in the current language; the languages each in its own.</summary>
    private void FillNames()
    {
        if (_runtime is null) return;
        _offered.Clear();
        _offered.AddRange(new SortedSet<int>(_runtime.Translations.TranslatedLanguages) { Languages.Source });
        if (_language is not null)
        {
            _language.options.Clear();
            foreach (var l in _offered) _language.options.Add(Languages.Get(l).NativeName);
            _language.SetValueWithoutNotify(Math.Max(0, _offered.IndexOf(_runtime.Language)));
        }
        Fill(_speed, textSpeedNames, firstTextSpeedLineID);
        Fill(_size, textSizeNames, firstTextSizeLineID);
    }

    private void Fill(Dropdown? list, string[] names, int firstLine)
    {
        if (list is null || _runtime is null) return;
        var keep = list.value;
        list.options.Clear();
        for (var i = 0; i < names.Length; i++) list.options.Add(_runtime.Translate(names[i], firstLine + i));
        list.SetValueWithoutNotify(keep);
    }
}
