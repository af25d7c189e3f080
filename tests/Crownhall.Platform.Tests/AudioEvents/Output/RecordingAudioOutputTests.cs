/*
 * Drives an AudioRuntime over the test bank with a RecordingAudioOutput and reads back what the
 * recorder noted. The first test follows one instance through parameters, start and stop, then a
 * one-shot; the second lets a one-shot run out. The order of calls matters, because the same
 * parameter is filed differently before and after the start.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using static Crownhall.Platform.Tests.AudioEvents.AudioTestKit;

namespace Crownhall.Platform.Tests.AudioEvents.Output;

public class RecordingAudioOutputTests
{
    [Fact]
    public void The_recorder_keeps_each_start_with_its_parameters_stop_and_release()
    {
        var recorder = new RecordingAudioOutput();
        var runtime = new AudioRuntime(TestBank(), recorder);
        var emitter = new TestEmitter();

        var hum = runtime.CreateInstance("event:/Test/Shaped");
        // Set before Start, so it belongs to StartParameters; the two values set after it are
        // listed in Changes, in call order.
        hum.SetParameter("Level", 0.5f);
        hum.Start();
        hum.SetParameter("Octave", 1);
        hum.SetParameter("Level", 0.75f);
        runtime.SetGlobalParameter("parameter:/Global/Duck", 0.5f);
        // This run moves the clock on, which is why the one-shot below starts at 0.1 and the hum
        // at 0.
        Run(runtime, 0.1);
        hum.Stop();
        runtime.PlayOneShot("event:/Test/Beep", emitter, ("Type", 3));

        Assert.Equal(["event:/Test/Shaped", "event:/Test/Beep"], recorder.Events.Select(e => e.Path));
        var first = recorder.Events[0];
        Assert.Equal(new Dictionary<string, float> { ["Level"] = 0.5f }, first.StartParameters);
        Assert.Equal([("Octave", 1f), ("Level", 0.75f)], first.Changes);
        Assert.Equal(0.75f, first.Parameters["Level"]);
        Assert.True(first.Stopped && first.StoppedWithFadeOut);
        // Stopping does not release an instance, whereas the one-shot below is already released.
        Assert.False(first.Released);
        Assert.Equal(0, first.StartTime);

        var shot = recorder.Events[1];
        Assert.True(shot.Released && shot.Attached && shot.Known);
        Assert.Equal(3f, shot.StartParameters["Type"]);
        Assert.Equal(0.1, shot.StartTime, 6);
        Assert.Equal(0.5f, recorder.Globals["parameter:/Global/Duck"]);
        Assert.Single(recorder.Started("event:/Test/Beep"));
    }

    [Fact]
    public void The_recorder_without_sound_keeps_no_samples_and_sounds_still_end()
    {
        var recorder = new RecordingAudioOutput();
        var runtime = new AudioRuntime(TestBank(), recorder);
        runtime.PlayOneShot("event:/Test/Beep");
        Run(runtime, 0.3);

        Assert.Empty(recorder.Sound);
        Assert.True(recorder.Events.Single().Ended);
    }
}
