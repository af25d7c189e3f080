/*
 * Checks how FrameCapture answers callers who ask for a picture of the screen. Without a capture
 * made for the world, the callback gets null inside the call; with one, the request waits for
 * Deliver and then for the next world step.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public sealed class FrameCaptureTests
{
    [Fact]
    public void Without_a_window_the_answer_comes_at_once_with_no_picture()
    {
        var world = new World(new ManualClock());
        var answers = new List<CapturedFrame?>();

        FrameCapture.Then(world, answers.Add);

        Assert.Equal([null], answers);
    }

    [Fact]
    public void With_a_window_the_frame_drawn_is_answered_on_the_next_frame_and_kept_as_the_latest()
    {
        var world = new World(new ManualClock());
        var capture = new FrameCapture(world);
        var answers = new List<CapturedFrame?>();
        FrameCapture.Then(world, answers.Add);
        FrameCapture.Then(world, answers.Add);
        Assert.True(capture.Requested);
        var frame = new CapturedFrame(1, 1, [1, 2, 3, 255]);

        capture.Deliver(frame);
        // Counted between delivery and step, to show that Deliver by itself calls nobody back.
        var beforeTheFrame = answers.Count;
        world.Step();

        Assert.Equal(0, beforeTheFrame);
        // Both requests are met by the same single delivery.
        Assert.Equal([frame, frame], answers);
        Assert.False(capture.Requested);
        Assert.Same(frame, capture.Latest);
    }
}
