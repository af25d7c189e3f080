using Crownhall.Platform.Scripting;

namespace Crownhall.Audio;

/// <summary>
/// What the sound facade keeps for the whole run: the one music track and the one ambience loop,
/// the floor they set, the locks. The world holds it from the game's start, so the main menu
/// sounds as the throne room does and no scene load takes it away; the state dump shows it.
/// </summary>
public sealed class SoundState : IShownInStateDump
{
    /// <summary>Event path of the music now playing, "" for none.</summary>
    public string CurrentMusic = "";

    /// <summary>Floor of the current scene, from the last ambience set.</summary>
    public FloorType currentSceneFloor = FloorType.SOFT;

    /// <summary>While set, music requests are ignored.</summary>
    public bool MusicLocked;

    /// <summary>While set, ambience requests are ignored.</summary>
    public bool AmbienceLocked;

    /// <summary>The volumes as the dump shows them; the kingdom variables hold the real ones.</summary>
    public float shownSoundVolume;
    public float shownMusicVolume;
    public float shownVoiceVolume;

    /// <summary>The event path of the ambience last set, "" for none (shown in the dump).</summary>
    public string currentAmbience = "";

    /// <summary>The current music track's handle, null before any.</summary>
    public Sound? Music { get; internal set; }

    /// <summary>The current ambience loop's handle, null before any.</summary>
    public Sound? Ambience { get; internal set; }

    public string DumpName => nameof(SoundSystem);
}
