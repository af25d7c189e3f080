/*
 * Plays events of the real bank through a recorder and measures the mix by peak, level and main
 * frequency, so most checks leave room for the sounds to be retuned. Runtimes and recorders are
 * made afresh within the tests, while most tests share one loaded bank. Two tests turn on
 * background baking, where a long sound can start before its samples exist.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using static Crownhall.Platform.Tests.AudioEvents.AudioTestKit;

namespace Crownhall.Platform.Tests.AudioEvents;

/// <summary>The game's own bank: every path the game plays is there and makes a sound.</summary>
public class GameBankTests
{
    /// <summary>
    /// Loading asserts that the bank has no problems. As this happens in a static field, a faulty
    /// bank fails every test of the class, not just one.
    /// </summary>
    private static readonly AudioBank Bank = RealBank();

    /// <summary>
    /// The seconds are upper limits by which the sound must have ended, so lengthening a sound in
    /// the bank may call for a larger number here. The list is kept by hand.
    /// </summary>
    [Theory]
    [InlineData("event:/Sound/UI/Notification", 1.5)]
    [InlineData("event:/Sound/UI/Notification_Small", 1)]
    [InlineData("event:/Sound/UI/Battle_Commence", 2.5)]
    [InlineData("event:/Sound/UI/Item_Collected", 1)]
    [InlineData("event:/Sound/UI/Item_Used", 1)]
    [InlineData("event:/Sound/Game/Shake", 1.5)]
    [InlineData("event:/Sound/UI/Menu/Button/Select", 0.5)]
    [InlineData("event:/Sound/UI/Menu/Button/Confirm", 0.5)]
    [InlineData("event:/Sound/UI/Menu/Toggle/On", 0.5)]
    [InlineData("event:/Sound/UI/Menu/Toggle/Off", 0.5)]
    public void Each_one_shot_sounds_and_ends(string path, double seconds)
    {
        Assert.True(Bank.HasEvent(path));
        var (runtime, recorder) = Listening(Bank);
        runtime.PlayOneShot(path, ("parameter:/Type", 1), ("parameter:/Positive", 1));
        Run(runtime, seconds);

        Assert.True(SoundProbe.Peak(Mono(recorder)) > 0.01f);
        // Clipping is judged for each channel, since the mono sum may pass 1 when neither side
        // does: 0.6 on both gives 1.2.
        float loudest = Math.Max(SoundProbe.Peak(recorder.Channel(0)), SoundProbe.Peak(recorder.Channel(1)));
        Assert.True(loudest <= 1f, $"clips at {loudest}");
        Assert.True(recorder.Events.Single().Ended, "still playing");
    }

    [Theory]
    [InlineData("event:/Ambience/Throne_Room")]
    [InlineData("event:/Ambience/Dungeon")]
    [InlineData("event:/Music/Audience")]
    public void Ambience_and_music_loop_until_stopped(string path)
    {
        var (runtime, recorder) = Listening(Bank);
        var loop = runtime.Play(path);
        Run(runtime, 12);
        Assert.True(loop.IsPlaying);
        // Measured over the last of the twelve seconds, so a loop that still counts as playing but
        // has died away fails.
        Assert.True(SoundProbe.Rms(Mono(recorder, 11)) > 0.005f);
        loop.Stop();
        // Stop fades unless told otherwise, and this leaves time for it: a fade in the bank longer
        // than 3.5 seconds would fail the next check.
        Run(runtime, 3.5);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void With_background_baking_a_long_sound_waits_silently_until_made_and_a_click_does_not()
    {
        var recorder = new RecordingAudioOutput(keepSound: true);
        using var runtime = new AudioRuntime(Bank, recorder, bakeInBackground: true);

        var music = runtime.Play("event:/Music/Audience");
        runtime.PlayOneShot("event:/Sound/UI/Menu/Button/Select");

        // An instance counts as playing from its start, even while its voice waits for samples.
        Assert.True(music.IsPlaying);
        Assert.True(music.Voice!.Waiting);
        runtime.Update(0.02f);
        Assert.True(SoundProbe.Peak(Mono(recorder)) > 0.01f); // the click sounds in the first frame
        // Baking takes real time, so the loop sleeps between frames. The deadline keeps a bake
        // that does not finish from hanging the test; the level check below then fails.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (music.Voice!.Waiting && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
            runtime.Update(0.02f);
        }
        // This is a time in the recording, not on the clock. The wait has put a stretch of unknown
        // length before the music, so the level is read from one second after this point.
        double madeAt = recorder.Time;
        Run(runtime, 2);
        Assert.True(music.IsPlaying);
        Assert.True(SoundProbe.Rms(Mono(recorder, madeAt + 1)) > 0.005f);
    }

    [Fact]
    public void Stopping_a_sound_still_being_made_ends_it_at_once()
    {
        // A bank of its own: the shared one may already hold the ambience, made by another test.
        using var runtime = new AudioRuntime(RealBank(), new NullAudioOutput(), bakeInBackground: true);
        var ambience = runtime.Play("event:/Ambience/Throne_Room");
        // Stop asks for a fade here, but a voice still waiting has no sound to fade, so it must be
        // gone without an Update.
        ambience.Stop();
        Assert.False(ambience.IsPlaying);
        Assert.Equal(0, runtime.ActiveVoiceCount);
    }

    [Fact]
    public void The_throne_room_fire_crackles()
    {
        // Crackle is sparse loud pops over a steady tone: its peaks stand far above its level.
        var (runtime, recorder) = Listening(Bank);
        runtime.Play("event:/Ambience/Throne_Room");
        Run(runtime, 5);
        var sound = Mono(recorder, 2);
        // A steady sine peaks at about 1.4 times its RMS level, so a factor of 4 rules out a plain
        // tone. The first two seconds are left out of the measure.
        Assert.True(SoundProbe.Peak(sound) > 4 * SoundProbe.Rms(sound));
    }

    [Fact]
    public void Music_plays_in_the_key_the_game_sends()
    {
        // Each call has its own runtime and sets the key before Play, so the key is the one thing
        // that differs between the two recordings.
        double PitchAt(float key)
        {
            var (runtime, recorder) = Listening(Bank);
            runtime.SetGlobalParameter("parameter:/Global/Music_Key", key);
            runtime.Play("event:/Music/Audience");
            Run(runtime, 2);
            return SoundProbe.DominantFrequency(Mono(recorder, 1.1).AsSpan(0, 8192), Rate);
        }

        // The same moment of the tune, a minor third higher in C (3) than in A (0).
        double inA = PitchAt(0), inC = PitchAt(3);
        // A semitone is a factor of 2^(1/12), so three of them give about 1.189. The last argument
        // compares to two decimals, which leaves room for error in the measured pitch.
        Assert.Equal(Math.Pow(2, 3 / 12.0), inC / inA, 2);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    public void Footsteps_are_silent_while_idle_and_take_the_floor(int floor, float speed)
    {
        float Level(float state)
        {
            var (runtime, recorder) = Listening(Bank);
            var steps = runtime.CreateInstance("event:/Sound/Move/Lady");
            steps.SetParameter("Floor", floor);
            steps.SetParameter("Speed", speed);
            steps.SetParameter("State", state);
            steps.Start();
            Run(runtime, 1.5);
            return SoundProbe.Rms(Mono(recorder));
        }

        // Exactly zero, not just quiet: the instance has been started, but with State at 0 it must
        // add nothing to the mix.
        Assert.Equal(0f, Level(0));
        Assert.True(Level(1) > 0.001f);
    }

    [Fact]
    public void Footsteps_change_sound_with_the_floor_while_walking()
    {
        var (runtime, recorder) = Listening(Bank);
        var steps = runtime.CreateInstance("event:/Sound/Move/Lady");
        steps.SetParameter("State", 1);
        steps.SetParameter("Speed", 1);
        steps.Start();
        Run(runtime, 1);
        // The floor changes on the running instance with no restart, so the parameter alone must
        // bring in the new sound.
        steps.SetParameter("Floor", 3);
        Run(runtime, 1);

        var soft = Mono(recorder).AsSpan(0, Rate);
        var wood = Mono(recorder, 1).AsSpan(0, Rate);
        Assert.True(steps.IsPlaying);
        // The two spans are the seconds before and after the change. They would also differ if the
        // second were silent, so its peak is checked as well.
        Assert.False(soft.SequenceEqual(wood));
        Assert.True(SoundProbe.Peak(wood) > 0.01f);
    }
}
