using Crownhall.Audio;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Scripting;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>Music and ambience from the game's start, in every scene, and the scene players switched off and on.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class SceneSoundTests : IDisposable
{
    private const string Audience = "event:/Music/Audience";
    private const string ThroneRoom = "event:/Ambience/Throne_Room";
    private const string Dungeon = "event:/Ambience/Dungeon";

    private readonly RecordingAudioOutput _sound = new();

    public void Dispose() => _sound.Dispose();

    private static AmbienceAudioConfig DungeonAir => new() { EventPath = Dungeon, Space = AmbienceType.DUNGEON, Floor = FloorType.WET };

    [Fact]
    public void The_main_menu_plays_music_and_ambience_and_the_music_carries_into_the_throne_room()
    {
        var game = GameFixture.Start(sound: _sound);
        game.Frames(2);
        Assert.Equal("MainMenu", game.World.ActiveScene?.Name);
        // The title screen's own player starts the audience's music.
        var music = Assert.Single(_sound.Started(Audience));
        Assert.True(music.Known);

        SoundSystem.PlayMusic(new MusicAudioConfig { EventPath = Audience, key = MusicKey.D });
        SoundSystem.SetAmbience(DungeonAir);

        Assert.Single(_sound.Started(Audience));
        Assert.True(Assert.Single(_sound.Started(Dungeon)).Known);
        Assert.Equal(Audience, SoundSystem.CurrentMusic);
        Assert.Equal(FloorType.WET, SoundSystem.currentSceneFloor);

        game.World.LoadScene("ThroneRoom");
        game.Frames(1);

        Assert.Single(_sound.Started(Audience));
        Assert.False(music.Stopped);
        Assert.True(_sound.Started(Dungeon)[0].Stopped);
        Assert.Single(_sound.Started(ThroneRoom));
    }

    [Fact]
    public void The_state_dump_shows_the_sound_state_in_every_scene()
    {
        var game = GameFixture.Start(sound: _sound);
        SoundSystem.PlayMusic(new MusicAudioConfig { EventPath = Audience });

        var shown = StateDump.Build(game.World)["managers"]!["SoundSystem"]!;

        Assert.Equal(Audience, (string?)shown["CurrentMusic"]);
    }

    /// <summary>The step done to the throne room's sound object, and what is then heard.</summary>
    [Theory]
    // The ambience player switched off stops its loop; switched on, it starts it afresh.
    [InlineData("ambience-off", 1, true, 1, false)]
    [InlineData("ambience-off ambience-on", 2, false, 1, false)]
    // The whole object: the music has no reason to stop, and its player asks for the track
    // already playing, which carries on without a restart.
    [InlineData("object-off", 1, true, 1, false)]
    [InlineData("object-off object-on", 2, false, 1, false)]
    // Another track meanwhile: the music player switched back on plays its own again.
    [InlineData("other-music music-off music-on", 1, false, 2, false)]
    // Leaving the room stops its ambience; the music carries on.
    [InlineData("leave", 1, true, 1, false)]
    public void The_scene_players_follow_their_switching(string steps, int ambienceStarts, bool ambienceStopped, int musicStarts, bool musicStopped)
    {
        var game = GameFixture.Start("ThroneRoom", sound: _sound);
        var audio = game.World.Find("SceneAudio")!;
        var ambience = audio.GetComponent<AmbienceAudioPlayer>()!;
        var music = audio.GetComponent<MusicAudioPlayer>()!;

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "ambience-off": ambience.Enabled = false; break;
                case "ambience-on": ambience.Enabled = true; break;
                case "music-off": music.Enabled = false; break;
                case "music-on": music.Enabled = true; break;
                case "object-off": audio.SetActive(false); break;
                case "object-on": audio.SetActive(true); break;
                case "other-music": SoundSystem.PlayMusic(new MusicAudioConfig { EventPath = "event:/Sound/UI/Notification" }); break;
                case "leave": game.World.LoadScene("MainMenu"); break;
            }
            game.Frames(1);
        }

        var ambiences = _sound.Started(ThroneRoom);
        var tracks = _sound.Started(Audience);
        Assert.Equal(ambienceStarts, ambiences.Count);
        Assert.Equal(ambienceStopped, ambiences[^1].Stopped);
        Assert.Equal(musicStarts, tracks.Count);
        Assert.Equal(musicStopped, tracks[^1].Stopped);
        Assert.Equal(Audience, SoundSystem.CurrentMusic);
    }
}
