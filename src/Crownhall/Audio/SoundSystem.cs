using System.Runtime.CompilerServices;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Every sound of the game goes through these static calls: the one music track and the one
/// ambience loop, one-shots, the three user volumes (kept in kingdom variables so that they are
/// saved), the game's variables mirrored as global audio parameters, and the fixed sounds of
/// notifications, items, battles and shakes. The music and ambience state is the running
/// world's <see cref="SoundState"/>, made when the game starts (see <see cref="Attach"/>), so
/// every scene sounds alike; without it (a world with no sound) the calls do nothing.
/// </summary>
public static class SoundSystem
{
    public const string SoundVolumeParameter = "parameter:/Global/Sound_Volume";
    public const string MusicVolumeParameter = "parameter:/Global/Music_Volume";
    public const string VoiceVolumeParameter = "parameter:/Global/Voice_Volume";
    public const string MusicKeyParameter = "parameter:/Global/Music_Key";
    public const string SpaceTypeParameter = "parameter:/Global/Space_Type";
    public const string CameraFade = "parameter:/Global/Camera_Fade";
    public const string CameraHeightParameter = "parameter:/Camera_Height";
    public const string ForceFadeParam = "Force_Fade";
    public const string GlobalParamParentPath = "parameter:/Quill/";
    public const string NotificationEvent = "event:/Sound/UI/Notification";
    public const string NotificationSmallEvent = "event:/Sound/UI/Notification_Small";
    public const string NotificationTypeParameter = "parameter:/Type";
    public const string NotificationIsPositiveParameter = "parameter:/Positive";
    public const string BattleStart = "event:/Sound/UI/Battle_Commence";
    public const string ItemAddEvent = "event:/Sound/UI/Item_Collected";
    public const string ItemUseEvent = "event:/Sound/UI/Item_Used";
    public const string ScreenShakeEvent = "event:/Sound/Game/Shake";

    /// <summary>The menu whose turning on sounds the battle horn; matched exactly.</summary>
    public const string BattleMenuName = "Battle GUI";

    public const int SoundVolumeVariable = 385;
    public const int MusicVolumeVariable = 386;
    public const int VoiceVolumeVariable = 387;

    private const string MusicLockedMessage = "Music is locked; music request denied";
    private const string AmbienceLockedMessage = "Ambience is locked; ambience request denied";

    /// <summary>The events the code plays by itself; the content check asks the bank for each.</summary>
    public static readonly string[] FixedEvents =
    [
        NotificationEvent, NotificationSmallEvent, BattleStart, ItemAddEvent, ItemUseEvent, ScreenShakeEvent,
        ButtonAudioConfig.DefaultSelect, ButtonAudioConfig.DefaultConfirm,
    ];

    /// <summary>The mirrored parameter's name per variable, made once per variable.</summary>
    private static readonly ConditionalWeakTable<Variable, string> QuillNames = new();

    /// <summary>The running world's sound state, or null when it has none.</summary>
    public static SoundState? State => World.Current?.GetService<SoundState>();

    /// <summary>Event path of the music now playing, "" for none.</summary>
    public static string CurrentMusic => State?.CurrentMusic ?? "";

    /// <summary>Floor of the current scene, from the last ambience set.</summary>
    // The game's own name for it, which callers use; the naming rule would have it capitalised.
#pragma warning disable IDE1006
    public static FloorType currentSceneFloor => State?.currentSceneFloor ?? FloorType.SOFT;
#pragma warning restore IDE1006

    /// <summary>While set, music requests are ignored.</summary>
    public static bool MusicLocked
    {
        get => State?.MusicLocked ?? false;
        set
        {
            if (State is { } s) s.MusicLocked = value;
        }
    }

    /// <summary>While set, ambience requests are ignored.</summary>
    public static bool AmbienceLocked
    {
        get => State?.AmbienceLocked ?? false;
        set
        {
            if (State is { } s) s.AmbienceLocked = value;
        }
    }

    /// <summary>The current music track's handle, null before any.</summary>
    public static Sound? Music => State?.Music;

    /// <summary>The current ambience loop's handle, null before any.</summary>
    public static Sound? Ambience => State?.Ambience;

    /// <summary>Gives the world its sound state, before its first scene, and shows the volumes it starts with.</summary>
    public static void Attach(World world)
    {
        if (world.GetService<SoundState>() is not null) return;
        var state = new SoundState();
        world.SetService(state);
        RefreshShownVolumes(state);
    }

    // ---- volumes ----

    public static float SoundVolume
    {
        get => Vars.GetFloat(SoundVolumeVariable);
        set => SetVolume(SoundVolumeParameter, SoundVolumeVariable, value);
    }

    public static float MusicVolume
    {
        get => Vars.GetFloat(MusicVolumeVariable);
        set => SetVolume(MusicVolumeParameter, MusicVolumeVariable, value);
    }

    public static float VoiceVolume
    {
        get => Vars.GetFloat(VoiceVolumeVariable);
        set => SetVolume(VoiceVolumeParameter, VoiceVolumeVariable, value);
    }

    private static void SetVolume(string parameter, int variable, float value)
    {
        SetGlobal(parameter, value);
        Vars.SetFloat(variable, value);
    }

    /// <summary>Sends the three volumes from their variables, as a game start does.</summary>
    public static void SendVolumes()
    {
        SetGlobal(SoundVolumeParameter, SoundVolume);
        SetGlobal(MusicVolumeParameter, MusicVolume);
        SetGlobal(VoiceVolumeParameter, VoiceVolume);
    }

    // ---- parameters ----

    public static void SetCameraFade(float fadeAmount) => SetGlobal(CameraFade, fadeAmount);

    public static void SetGlobalParameter(AudioParameterValueConfig config)
    {
        if (config.parameterConfig is { } p) SetGlobal(p.ParameterPath, config.parameterValue);
    }

    // ---- music ----

    public static void PlayMusic(MusicAudioConfig config)
    {
        if (State is not { } s) return;
        if (s.MusicLocked)
        {
            Log(MusicLockedMessage);
            return;
        }
        if (string.IsNullOrEmpty(config.EventPath))
        {
            StopMusic();
            return;
        }
        if (config.EventPath != s.CurrentMusic)
        {
            s.Music?.Stop();
            SetGlobal(MusicKeyParameter, (int)config.key);
            var music = new Sound(config.EventPath);
            music.SetParameter(ForceFadeParam, config.forceFadeIn);
            music.Start();
            s.Music = music;
        }
        s.CurrentMusic = config.EventPath;
    }

    public static void StopMusic()
    {
        if (State is not { } s) return;
        if (s.MusicLocked)
        {
            Log(MusicLockedMessage);
            return;
        }
        s.Music?.Stop();
        s.CurrentMusic = "";
    }

    // ---- one-shots ----

    public static void PlayOneShot(string eventPath) => Audio?.PlayOneShot(eventPath);

    public static void PlayOneShot(SoundAudioConfig soundConfig) => PlayOneShot(soundConfig.EventPath);

    public static void PlayOneShot(SoundAudioConfig soundConfig, SceneObject source)
    {
        var sound = new Sound(soundConfig.EventPath, source);
        sound.PlayOneShot();
    }

    /// <summary>The toast sound (or the small one that buttons and lists ask for), telling the
    /// sound bank which kind of news it is and whether it is good.</summary>
    public static void PlayNotification(NotificationType notificationType, bool positive, bool small)
    {
        Audio?.PlayOneShot(small ? NotificationSmallEvent : NotificationEvent,
            (NotificationTypeParameter, (float)(int)notificationType),
            (NotificationIsPositiveParameter, positive ? 1f : 0f));
    }

    public static void PlayAddItem() => PlayOneShot(ItemAddEvent);

    public static void PlayUseItem() => PlayOneShot(ItemUseEvent);

    public static void ScreenShake() => PlayOneShot(ScreenShakeEvent);

    /// <summary>Only the battle menu has a sound of its own; the name must match exactly.</summary>
    public static void PlayMenuStartSound(string menuName)
    {
        if (string.Equals(menuName, BattleMenuName, StringComparison.Ordinal)) PlayOneShot(BattleStart);
    }

    // ---- ambience ----

    /// <summary>Starts the ambience afresh, even the one already playing.</summary>
    public static void SetAmbience(AmbienceAudioConfig config)
    {
        if (State is not { } s) return;
        if (s.AmbienceLocked)
        {
            Log(AmbienceLockedMessage);
            return;
        }
        StopAmbience();
        var ambience = new Sound(config.EventPath);
        ambience.Start();
        s.Ambience = ambience;
        s.currentAmbience = config.EventPath;
        SetGlobal(SpaceTypeParameter, (int)config.Space);
        s.currentSceneFloor = config.Floor;
    }

    /// <summary>Stops the loop; the handle stays, so parameters still go to the stopped event.</summary>
    public static void StopAmbience()
    {
        if (State is not { } s) return;
        if (s.AmbienceLocked)
        {
            Log(AmbienceLockedMessage);
            return;
        }
        s.Ambience?.Stop();
        s.currentAmbience = "";
    }

    public static void SetAmbienceParameter(AudioParameterValueConfig config)
    {
        if (config.parameterConfig is { } p) SetAmbienceParameter(p, config.parameterValue);
    }

    public static void SetAmbienceParameter(AudioParameterConfig parameterConfig, float parameterValue) =>
        State?.Ambience?.SetParameter(parameterConfig.ParameterPath, parameterValue);

    public static void SetCameraHeight(float height) => State?.Ambience?.SetParameter(CameraHeightParameter, height);

    // ---- variables ----

    /// <summary>
    /// Mirrors one variable into the global parameter named after its label under the
    /// mirroring path, so the sound bank can follow any game variable by name. Strings are not
    /// numbers and are left out.
    /// </summary>
    public static void SetQuillVariable(Variable variable)
    {
        float value;
        switch (variable.Kind)
        {
            case VariableKind.Boolean:
            case VariableKind.Integer:
            case VariableKind.Popup:
                value = variable.IntValue;
                break;
            case VariableKind.Float:
                value = variable.FloatValue;
                break;
            default:
                return;
        }
        SetGlobal(QuillNames.GetValue(variable, static v => GlobalParamParentPath + v.Label), value);
        if (variable.Id is SoundVolumeVariable or MusicVolumeVariable or VoiceVolumeVariable) if (State is { } s) RefreshShownVolumes(s);
    }

    /// <summary>The facade's diagnostic hook: locked requests are dropped without a word.</summary>
    public static void Log(string message)
    {
    }

    // ---- helpers ----

    private static AudioRuntime? Audio => World.Current?.GetService<AudioRuntime>();

    private static void SetGlobal(string name, float value) => Audio?.SetGlobalParameter(name, value);

    private static void RefreshShownVolumes(SoundState state)
    {
        state.shownSoundVolume = SoundVolume;
        state.shownMusicVolume = MusicVolume;
        state.shownVoiceVolume = VoiceVolume;
    }
}
