using System.Globalization;
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The player's settings that are not the language (which the language option keeps): volumes,
/// text speed, auto-advance and its delay, text size, the window's mode. Each is kept in
/// prefs.json and applied the moment it is set; a stored value out of its range (a volume of 7)
/// is logged and replaced by its default.
/// </summary>
public sealed class PlayerSettings
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string VoiceVolumeKey = "VoiceVolume";
    public const string TextSpeedKey = "TextSpeed";
    public const string AutoAdvanceKey = "AutoAdvance";
    public const string AutoAdvanceDelayKey = "AutoAdvanceDelay";
    public const string TextSizeKey = "TextSize";
    public const string FullscreenKey = "Fullscreen";
    public const string VSyncKey = "VSync";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    public const float DefaultSoundVolume = 0.8f;
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultVoiceVolume = 0.8f;
    public const float DefaultAutoAdvanceDelay = SpeechSystem.MinimumSeconds;
    public const float MinAutoAdvanceDelay = 0.5f;
    public const float MaxAutoAdvanceDelay = 6f;

    /// <summary>Characters a second for each text speed step; the first shows a line whole at once.</summary>
    public static readonly float[] TextSpeeds = [0f, 90f, 45f, 20f];

    /// <summary>The factor on every font size for each text size step.</summary>
    public static readonly float[] TextSizes = [0.85f, 1f, 1.2f, 1.4f];

    public const int DefaultTextSpeed = 0;
    public const int DefaultTextSize = 1;

    private readonly World _world;
    private readonly Preferences _prefs;

    public PlayerSettings(World world)
    {
        _world = world;
        _prefs = world.Preferences;
        TextScale = world.GetService<TextScale>() ?? new TextScale();
        world.SetService(TextScale);
    }

    public TextScale TextScale { get; }

    public static PlayerSettings? Of(World? world) => world?.GetService<PlayerSettings>();

    /// <summary>Gives the world its settings from prefs.json before the first scene, and keeps the volumes' variables stored.</summary>
    [BeforeFirstScene]
    public static void Attach(World world)
    {
        if (world.GetService<PlayerSettings>() is not null) return;
        var settings = new PlayerSettings(world);
        world.SetService(settings);
        settings.Load();
        if (world.GetService<AdventureRuntime>() is { } runtime) runtime.Variables.Changed += settings.OnVariableChanged;
    }

    public int TextSpeed => CheckedInt(TextSpeedKey, DefaultTextSpeed, 0, TextSpeeds.Length - 1);

    public bool AutoAdvance => CheckedInt(AutoAdvanceKey, 1, 0, 1) == 1;

    public float AutoAdvanceDelay => CheckedFloat(AutoAdvanceDelayKey, DefaultAutoAdvanceDelay, MinAutoAdvanceDelay, MaxAutoAdvanceDelay);

    public int TextSize => CheckedInt(TextSizeKey, DefaultTextSize, 0, TextSizes.Length - 1);

    public bool Fullscreen => CheckedInt(FullscreenKey, 0, 0, 1) == 1;

    public bool VSync => CheckedInt(VSyncKey, 1, 0, 1) == 1;

    /// <summary>Reads every setting (replacing what is out of range) and applies it; the stored volumes go into their variables.</summary>
    public void Load()
    {
        var sound = CheckedFloat(SoundVolumeKey, DefaultSoundVolume, 0, 1);
        var music = CheckedFloat(MusicVolumeKey, DefaultMusicVolume, 0, 1);
        var voice = CheckedFloat(VoiceVolumeKey, DefaultVoiceVolume, 0, 1);
        if (_world.GetService<AdventureRuntime>() is { } runtime && runtime.Variables.Count > 0)
        {
            if (_prefs.HasKey(SoundVolumeKey)) Vars.SetFloat(SoundSystem.SoundVolumeVariable, sound);
            if (_prefs.HasKey(MusicVolumeKey)) Vars.SetFloat(SoundSystem.MusicVolumeVariable, music);
            if (_prefs.HasKey(VoiceVolumeKey)) Vars.SetFloat(SoundSystem.VoiceVolumeVariable, voice);
        }
        _ = Fullscreen;
        _ = VSync;
        ApplySpeech();
        TextScale.Factor = TextSizes[TextSize];
    }

    public void SetTextSpeed(int step) => SetInt(TextSpeedKey, Math.Clamp(step, 0, TextSpeeds.Length - 1));

    public void SetAutoAdvance(bool on) => SetInt(AutoAdvanceKey, on ? 1 : 0);

    public void SetAutoAdvanceDelay(float seconds)
    {
        _prefs.SetFloat(AutoAdvanceDelayKey, Math.Clamp(seconds, MinAutoAdvanceDelay, MaxAutoAdvanceDelay));
        ApplySpeech();
    }

    public void SetTextSize(int step)
    {
        SetInt(TextSizeKey, Math.Clamp(step, 0, TextSizes.Length - 1));
        TextScale.Factor = TextSizes[TextSize];
    }

    public void SetFullscreen(bool on) => _prefs.SetInt(FullscreenKey, on ? 1 : 0);

    public void SetVSync(bool on) => _prefs.SetInt(VSyncKey, on ? 1 : 0);

    public void SetResolution(int width, int height)
    {
        _prefs.SetInt(WidthKey, width);
        _prefs.SetInt(HeightKey, height);
    }

    /// <summary>The stored window size, or null when none was chosen.</summary>
    public (int Width, int Height)? Resolution()
    {
        var w = _prefs.GetInt(WidthKey, 0);
        var h = _prefs.GetInt(HeightKey, 0);
        return w >= 160 && h >= 160 && w <= 8192 && h <= 8192 ? (w, h) : null;
    }

    /// <summary>Every setting back to its default: the keys are removed, the defaults applied.</summary>
    public void ResetToDefaults()
    {
        foreach (var key in new[] { SoundVolumeKey, MusicVolumeKey, VoiceVolumeKey, TextSpeedKey, AutoAdvanceKey, AutoAdvanceDelayKey, TextSizeKey, FullscreenKey, VSyncKey, WidthKey, HeightKey })
            _prefs.DeleteKey(key);
        SoundSystem.SoundVolume = DefaultSoundVolume;
        SoundSystem.MusicVolume = DefaultMusicVolume;
        SoundSystem.VoiceVolume = DefaultVoiceVolume;
        ApplySpeech();
        TextScale.Factor = TextSizes[TextSize];
    }

    private void SetInt(string key, int value)
    {
        _prefs.SetInt(key, value);
        ApplySpeech();
    }

    private void ApplySpeech()
    {
        if (_world.GetService<AdventureRuntime>() is not { } runtime) return;
        runtime.Speech.CharactersPerSecond = TextSpeeds[TextSpeed];
        runtime.Speech.AutoAdvance = AutoAdvance;
        runtime.Speech.AutoAdvanceDelay = AutoAdvanceDelay;
    }

    /// <summary>A volume set anywhere (a slider, an action list) is the player's volume from now on.</summary>
    private void OnVariableChanged(Variable variable)
    {
        var key = variable.Id switch
        {
            SoundSystem.SoundVolumeVariable => SoundVolumeKey,
            SoundSystem.MusicVolumeVariable => MusicVolumeKey,
            SoundSystem.VoiceVolumeVariable => VoiceVolumeKey,
            _ => null,
        };
        if (key is not null && float.IsFinite(variable.FloatValue) && variable.FloatValue is >= 0 and <= 1) _prefs.SetFloat(key, variable.FloatValue);
    }

    private int CheckedInt(string key, int fallback, int min, int max)
    {
        var v = _prefs.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        Log.Warn($"The stored setting \"{key}\" is {v}, not one of {min} to {max}; using {fallback}.");
        _prefs.SetInt(key, fallback);
        return fallback;
    }

    private float CheckedFloat(string key, float fallback, float min, float max)
    {
        var v = _prefs.GetFloat(key, fallback);
        if (v >= min && v <= max) return v;
        Log.Warn($"The stored setting \"{key}\" is {v.ToString(CultureInfo.InvariantCulture)}, not between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        _prefs.SetFloat(key, fallback);
        return fallback;
    }
}
