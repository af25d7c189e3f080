/*
 * Follows instances through idle, playing, stopping and stopped, and checks the runtime's voice
 * count beside them, mainly with the short beep and the looping hum of the test bank. Time moves
 * on only when Run calls the runtime's Update, so each check stands at a known moment. A
 * RecordingAudioOutput is used where a test must see which events were started, released or ended,
 * and a NullAudioOutput where the state is enough.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using static Crownhall.Platform.Tests.AudioEvents.AudioTestKit;

namespace Crownhall.Platform.Tests.AudioEvents;

public class AudioInstanceTests
{
    [Fact]
    public void A_sound_plays_from_start_to_its_end()
    {
        var recorder = new RecordingAudioOutput();
        var runtime = new AudioRuntime(TestBank(), recorder);
        var beep = runtime.CreateInstance("event:/Test/Beep");
        // Creating an instance starts nothing. Idle is also distinct from Stopped, the state after
        // the sound has ended.
        Assert.Equal(AudioInstanceState.Idle, beep.State);
        Assert.False(beep.IsPlaying);

        beep.Start();
        Assert.True(beep.IsPlaying);
        // The beep lasts 0.2 seconds with no release, so 0.1 falls inside it and 0.3 in all lies
        // past its end.
        Run(runtime, 0.1);
        Assert.True(beep.IsPlaying);
        Run(runtime, 0.2);

        Assert.Equal(AudioInstanceState.Stopped, beep.State);
        Assert.Equal(0, runtime.ActiveVoiceCount);
        Assert.True(recorder.Events.Single().Ended);
    }

    [Fact]
    public void Stop_without_fade_is_at_once_and_with_fade_lasts_the_fade_time()
    {
        var runtime = new AudioRuntime(TestBank(), new NullAudioOutput());
        var cut = runtime.Play("event:/Test/Hum");
        var faded = runtime.Play("event:/Test/Hum");

        cut.Stop(fadeOut: false);
        faded.Stop();

        // No Update has run since the two stops, so both states must change within Stop itself. A
        // fading sound still counts as playing and keeps its voice.
        Assert.Equal(AudioInstanceState.Stopped, cut.State);
        Assert.Equal(AudioInstanceState.Stopping, faded.State);
        Assert.True(faded.IsPlaying);
        Run(runtime, 0.4);
        Assert.True(faded.IsPlaying); // the hum fades over half a second
        Run(runtime, 0.2);
        Assert.Equal(AudioInstanceState.Stopped, faded.State);
        Assert.Equal(0, runtime.ActiveVoiceCount);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_starting_again_restarts_it()
    {
        var runtime = new AudioRuntime(TestBank(), new NullAudioOutput());
        var hum = runtime.Play("event:/Test/Hum");
        // Three turns of the one-second loop, so reaching the end of the clip must not end the
        // sound.
        Run(runtime, 3);
        Assert.True(hum.IsPlaying);

        // Start on a playing instance must replace its voice, not add a second one. After a hard
        // stop the same instance can be started again.
        hum.Start();
        Assert.Equal(1, runtime.ActiveVoiceCount);
        hum.Stop(fadeOut: false);
        hum.Start();
        Assert.True(hum.IsPlaying);
    }

    [Fact]
    public void A_one_shot_is_released_and_forgotten_when_it_ends()
    {
        var recorder = new RecordingAudioOutput();
        var runtime = new AudioRuntime(TestBank(), recorder);

        runtime.PlayOneShot("event:/Test/Beep");

        var shot = recorder.Events.Single();
        // It is released while still playing, because the caller of PlayOneShot gets no instance
        // to release. The test reaches it through the recorder.
        Assert.True(shot.Released);
        Assert.True(shot.Instance.IsPlaying);
        Assert.Equal(1, runtime.ActiveVoiceCount);
        Run(runtime, 0.3);
        Assert.True(shot.Ended);
        Assert.Equal(0, runtime.ActiveVoiceCount);
    }

    [Fact]
    public void With_every_voice_busy_the_oldest_fire_and_forget_sound_gives_way()
    {
        // The three voices go to a held hum, a fire-and-forget beep and another held hum. The
        // fourth sound must take the beep's voice although the first hum is older; the fifth finds
        // only held sounds and takes the oldest of them.
        var runtime = new AudioRuntime(TestBank(), new NullAudioOutput(), maxVoices: 3);
        var first = runtime.Play("event:/Test/Hum");
        runtime.PlayOneShot("event:/Test/Beep");
        var third = runtime.Play("event:/Test/Hum");

        var fourth = runtime.Play("event:/Test/Hum");

        Assert.Equal(3, runtime.ActiveVoiceCount);
        Assert.True(first.IsPlaying && third.IsPlaying && fourth.IsPlaying);
        var fifth = runtime.Play("event:/Test/Hum");
        Assert.False(first.IsPlaying); // no fire-and-forget sound left: the oldest goes
        Assert.True(fifth.IsPlaying);
    }

    [Fact]
    public void A_path_missing_from_the_bank_plays_nothing_and_is_logged_once()
    {
        using var log = new LogRecorder();
        var recorder = new RecordingAudioOutput();
        var runtime = new AudioRuntime(TestBank(), recorder);

        // A missing path still yields an instance, and setting a parameter on it or stopping it
        // must not throw.
        var missing = runtime.Play("event:/Test/Nowhere");
        missing.SetParameter("Anything", 1);
        missing.Stop();
        runtime.PlayOneShot("event:/Test/Nowhere");
        Run(runtime, 0.1);

        Assert.False(missing.IsValid);
        Assert.False(missing.IsPlaying);
        Assert.Equal(0, runtime.ActiveVoiceCount);
        // Play and PlayOneShot both ask for this path, yet one line is logged. The recorder still
        // notes both requests, marked as not known.
        Assert.Single(log.Lines, l => l.Contains("event:/Test/Nowhere"));
        Assert.All(recorder.Events, e => Assert.False(e.Known));
        Assert.Equal(2, recorder.Events.Count);
    }

    [Fact]
    public void Parameters_read_back_as_set_else_the_event_default_else_zero()
    {
        var runtime = new AudioRuntime(TestBank(), new NullAudioOutput());
        var shaped = runtime.CreateInstance("event:/Test/Shaped");

        // The test bank declares Level with a default of 1 for this event and does not mention
        // Unknown.
        Assert.Equal(1f, shaped.GetParameter("Level"));
        Assert.Equal(0f, shaped.GetParameter("Unknown"));
        shaped.SetParameter("Level", 0.25f);
        Assert.Equal(0.25f, shaped.GetParameter("Level"));
    }

    [Fact]
    public void Global_parameters_read_back_as_set_else_the_bank_default_else_zero()
    {
        var runtime = new AudioRuntime(TestBank(), new NullAudioOutput());

        // Sound_Volume takes its 1 from the globals of the test bank. Tension is not listed there,
        // yet it can be set and read back.
        Assert.Equal(1f, runtime.GetGlobalParameter("parameter:/Global/Sound_Volume"));
        Assert.Equal(0f, runtime.GetGlobalParameter("parameter:/Quill/Tension"));
        runtime.SetGlobalParameter("parameter:/Quill/Tension", 0.25f);
        Assert.Equal(0.25f, runtime.GetGlobalParameter("parameter:/Quill/Tension"));
    }
}
