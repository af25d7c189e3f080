/*
 * Calls the static SoundSystem in a running throne room and checks both the state it keeps and
 * what a recording output receives. The room has already started its music and ambience, so most
 * tests either take hold of those entries first or clear the recorder, to judge only their own
 * calls. The tests cover music, ambience, locks, volumes, game variables mirrored as global
 * parameters, and one-shot sounds. SoundSystem is static, so the classes of this group share it,
 * and each test starts a game of its own.
 */
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>The sound facade in the shipped throne room, heard through a recorder.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class SoundSystemTests : IDisposable
{
    private const string Music = "event:/Music/Audience";

    private readonly RecordingAudioOutput _sound = new();
    private readonly GameFixture _game;

    public SoundSystemTests() => _game = GameFixture.Start("ThroneRoom", sound: _sound);

    public void Dispose() => _sound.Dispose();

    private static SoundState Facade => SoundSystem.State!;

    /// <summary>
    /// By default this names the same event the room is already playing, so a test that needs a
    /// fresh start has to stop the music first.
    /// </summary>
    private static MusicAudioConfig Track(string path = Music) => new() { EventPath = path, key = MusicKey.E, forceFadeIn = 2 };

    /// <summary>
    /// Counts every time the key is sent, even with an unchanged value, which the current value in
    /// Globals could not show.
    /// </summary>
    private int KeyChanges() => _sound.GlobalChanges.Count(c => c.Name == SoundSystem.MusicKeyParameter);

    [Fact]
    public void The_throne_room_starts_its_ambience_and_music()
    {
        Assert.Equal(Music, Facade.CurrentMusic);
        Assert.Single(_sound.Started(Music));
        Assert.Single(_sound.Started("event:/Ambience/Throne_Room"));
        Assert.Equal(FloorType.HARD, Facade.currentSceneFloor);
        Assert.Equal((float)AmbienceType.THRONE_ROOM, _sound.Globals[SoundSystem.SpaceTypeParameter]);
    }

    [Fact]
    public void The_same_music_twice_keeps_one_instance_and_sends_the_key_once()
    {
        // The room's own track would make the first PlayMusic a repeat. Stopping it and then
        // clearing the recorder gives one real start and one repeat, with the key count beginning
        // at 0.
        SoundSystem.StopMusic();
        _sound.Clear();

        SoundSystem.PlayMusic(Track());
        var first = Facade.Music;
        SoundSystem.PlayMusic(Track());

        var started = Assert.Single(_sound.Started(Music));
        // The same object is still in use after the second call, which shows that the repeat did
        // not replace the music with an equal one.
        Assert.Same(first, Facade.Music);
        Assert.False(started.Stopped);
        Assert.Equal(1, KeyChanges());
        Assert.Equal((float)MusicKey.E, _sound.Globals[SoundSystem.MusicKeyParameter]);
        Assert.Equal(2f, started.StartParameters[SoundSystem.ForceFadeParam]);
    }

    [Fact]
    public void An_empty_path_stops_the_music_with_a_fade()
    {
        // Taken before the call, because the stop is noted on the entry of the start and not as a
        // new start.
        var playing = _sound.Started(Music)[^1];

        SoundSystem.PlayMusic(Track(""));

        Assert.Equal("", Facade.CurrentMusic);
        Assert.True(playing.Stopped);
        Assert.True(playing.StoppedWithFadeOut);
    }

    [Fact]
    public void Locked_music_ignores_play_and_stop()
    {
        var music = Facade.Music;
        var playing = _sound.Started(Music)[^1];
        Facade.MusicLocked = true;
        // Empties the event list after the lock is set, so anything that gets past the lock shows
        // up in it. The entry held in playing can still be read afterwards.
        _sound.Clear();

        SoundSystem.PlayMusic(Track("event:/Ambience/Dungeon"));
        SoundSystem.StopMusic();

        Assert.Equal(Music, Facade.CurrentMusic);
        Assert.Same(music, Facade.Music);
        Assert.Empty(_sound.Events);
        Assert.False(playing.Stopped);
    }

    [Fact]
    public void Locked_ambience_ignores_set_and_stop()
    {
        var ambience = Facade.Ambience;
        Facade.AmbienceLocked = true;
        _sound.Clear();

        SoundSystem.SetAmbience(new AmbienceAudioConfig { EventPath = "event:/Ambience/Dungeon", Space = AmbienceType.DUNGEON, Floor = FloorType.WET });
        SoundSystem.StopAmbience();

        Assert.Same(ambience, Facade.Ambience);
        Assert.Equal(FloorType.HARD, Facade.currentSceneFloor);
        Assert.Empty(_sound.Events);
        // An empty event list only shows that nothing new was started, so the old instance is also
        // asked whether it still plays.
        Assert.True(ambience!.Instance!.IsPlaying);
    }

    [Fact]
    public void An_ambience_sets_the_space_and_the_floor_and_the_same_one_restarts()
    {
        var dungeon = new AmbienceAudioConfig { EventPath = "event:/Ambience/Dungeon", Space = AmbienceType.DUNGEON, Floor = FloorType.WET };

        SoundSystem.SetAmbience(dungeon);
        // Setting an equal ambience again is not ignored as it is for music: the first instance is
        // stopped and a second one starts.
        SoundSystem.SetAmbience(dungeon);

        // The 2 is the number of AmbienceType.DUNGEON as it goes out to the global parameter.
        Assert.Equal(2f, _sound.Globals[SoundSystem.SpaceTypeParameter]);
        Assert.Equal(FloorType.WET, Facade.currentSceneFloor);
        var starts = _sound.Started("event:/Ambience/Dungeon");
        Assert.Equal(2, starts.Count);
        Assert.True(starts[0].Stopped);
        Assert.True(_sound.Started("event:/Ambience/Throne_Room")[0].Stopped);
    }

    [Fact]
    public void A_stopped_ambience_still_takes_the_camera_height()
    {
        SoundSystem.StopAmbience();
        SoundSystem.SetCameraHeight(0.75f);

        // Stopping leaves the Ambience object in the state, so a parameter can still be set on it
        // and read back.
        Assert.Equal(0.75f, Facade.Ambience!.GetParameterValue(SoundSystem.CameraHeightParameter));
    }

    [Theory]
    [InlineData(SoundSystem.SoundVolumeParameter, SoundSystem.SoundVolumeVariable)]
    [InlineData(SoundSystem.MusicVolumeParameter, SoundSystem.MusicVolumeVariable)]
    [InlineData(SoundSystem.VoiceVolumeParameter, SoundSystem.VoiceVolumeVariable)]
    public void A_volume_goes_to_its_parameter_and_its_variable_and_reads_back(string parameter, int variable)
    {
        // Attribute arguments can't hold delegates, so the variable's id selects the property to
        // set, and below in the same way the one to read. An id that is neither sound nor music
        // falls through to voice.
        Action<float> set = variable switch
        {
            SoundSystem.SoundVolumeVariable => v => SoundSystem.SoundVolume = v,
            SoundSystem.MusicVolumeVariable => v => SoundSystem.MusicVolume = v,
            _ => v => SoundSystem.VoiceVolume = v,
        };
        Func<float> get = variable switch
        {
            SoundSystem.SoundVolumeVariable => () => SoundSystem.SoundVolume,
            SoundSystem.MusicVolumeVariable => () => SoundSystem.MusicVolume,
            _ => () => SoundSystem.VoiceVolume,
        };

        set(0.5f);

        // One set has to reach three places: the global parameter, the game variable and the
        // property's own getter. The value 0.5 is exact as a float, so no tolerance is needed.
        Assert.Equal(0.5f, _sound.Globals[parameter]);
        Assert.Equal(0.5f, _game.Host.Runtime.Variables.GetFloat(variable));
        Assert.Equal(0.5f, get());
    }

    [Fact]
    public void The_volumes_are_sent_from_their_variables_at_start()
    {
        var vars = _game.Host.Runtime.Variables;
        // Nothing is set here; the values must have been sent while the game started. The
        // variables are read by their plain ids, and 385 is the sound volume here as in the test
        // of mirrored variables.
        Assert.Equal(vars.GetFloat(385), _sound.Globals[SoundSystem.SoundVolumeParameter]);
        Assert.Equal(vars.GetFloat(386), _sound.Globals[SoundSystem.MusicVolumeParameter]);
        Assert.Equal(vars.GetFloat(387), _sound.Globals[SoundSystem.VoiceVolumeParameter]);
    }

    [Theory]
    [InlineData(1, "Gold", "7", 7f)]
    [InlineData(6, "StartOfTurn", "true", 1f)]
    [InlineData(83, "ExploreAgentType", "2", 2f)]
    [InlineData(385, "SoundVolume", "0.25", 0.25f)]
    public void A_number_variable_set_is_mirrored_under_its_label(int id, string label, string value, float expected)
    {
        var vars = _game.Host.Runtime.Variables;
        var v = vars.Get(id)!;
        // The global parameter's name is built from the label, so a changed label is caught here
        // and not as a missing key further down.
        Assert.Equal(label, v.Label);
        // The variable's own kind decides which setter is used, and each value arrives as a float:
        // true becomes 1 and the integer 7 becomes 7. The invariant culture keeps "0.25" readable
        // on machines that write a decimal comma.
        if (v.Kind == VariableKind.Float) vars.SetFloat(id, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        else if (v.Kind == VariableKind.Boolean) vars.SetBool(id, bool.Parse(value));
        else vars.SetInt(id, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(expected, _sound.Globals[SoundSystem.GlobalParamParentPath + label]);
    }

    [Fact]
    public void Strings_are_not_mirrored_and_every_number_is_at_start()
    {
        var vars = _game.Host.Runtime.Variables;
        vars.SetString(20, "a name");

        Assert.DoesNotContain(_sound.GlobalChanges, c => c.Name == SoundSystem.GlobalParamParentPath + "TextPromptText");
        // Leaves the string variables out and passes the label as the failure message, so a
        // missing variable is named.
        foreach (var v in vars.All.Where(v => v.Kind != VariableKind.String))
            Assert.True(_sound.Globals.ContainsKey(SoundSystem.GlobalParamParentPath + v.Label), v.Label);
    }

    [Theory]
    [InlineData("Battle GUI", true)]
    [InlineData("Battle GUI ", false)]
    [InlineData("battle gui", false)]
    [InlineData("Resource Panel", false)]
    public void Only_the_battle_menu_sounds_when_turned_on(string menuName, bool sounds)
    {
        var o = _game.World.CreateObject("Menu under test");
        // Adding it to a live object wakes it at once, so its fields are set before.
        var menu = (Menu)o.AddComponent(new Menu { menuName = menuName, startOn = false });
        // Clears after the menu has been added, so nothing heard while it was being created is
        // counted.
        _sound.Clear();

        // The sound is asked for in two ways, by turning the menu on and by a direct call. A
        // matching name therefore gives 2 starts and any other gives 0; a trailing space or
        // different case is enough to miss.
        menu.TurnOn();
        SoundSystem.PlayMenuStartSound(menuName);

        Assert.Equal(sounds ? 2 : 0, _sound.Started(SoundSystem.BattleStart).Count);
    }

    [Theory]
    [InlineData(false, SoundSystem.NotificationEvent)]
    [InlineData(true, SoundSystem.NotificationSmallEvent)]
    public void A_notification_sound_carries_its_type_and_sign(bool small, string path)
    {
        _sound.Clear();

        // The second argument is the sign, sent as 0 for false, and the type goes out as its
        // number, 13 for WitchSend. The small flag changes only the event path.
        SoundSystem.PlayNotification(NotificationType.WitchSend, false, small);

        var e = Assert.Single(_sound.Events);
        Assert.Equal(path, e.Path);
        Assert.True(e.Known);
        Assert.Equal(13f, e.StartParameters[SoundSystem.NotificationTypeParameter]);
        Assert.Equal(0f, e.StartParameters[SoundSystem.NotificationIsPositiveParameter]);
        // A one-shot is released right after it starts, since nobody keeps hold of it to do so
        // later.
        Assert.True(e.Released);
    }

    [Theory]
    [InlineData(SoundSystem.ItemAddEvent)]
    [InlineData(SoundSystem.ItemUseEvent)]
    [InlineData(SoundSystem.ScreenShakeEvent)]
    public void The_fixed_one_shots_play_and_are_released(string path)
    {
        _sound.Clear();
        // The path selects the method that should play it; the last arm stands for the screen
        // shake.
        Action play = path switch
        {
            SoundSystem.ItemAddEvent => SoundSystem.PlayAddItem,
            SoundSystem.ItemUseEvent => SoundSystem.PlayUseItem,
            _ => SoundSystem.ScreenShake,
        };

        play();

        // No frame is stepped between the clearing and this check, so the list holds the one-shot
        // alone.
        var e = Assert.Single(_sound.Events);
        Assert.Equal(path, e.Path);
        Assert.True(e.Known);
        Assert.True(e.Released);
    }
}
