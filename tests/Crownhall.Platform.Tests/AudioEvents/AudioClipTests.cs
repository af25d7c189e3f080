using Crownhall.Platform.AudioEvents;

namespace Crownhall.Platform.Tests.AudioEvents;

public class AudioClipTests
{
    [Theory]
    [InlineData(0.001f)] // a quiet tail keeps its resolution
    [InlineData(0.8f)]
    [InlineData(3.5f)] // chords and overlapping notes add up past 1 and must not clip
    public void Samples_come_back_within_half_a_step_at_any_level(float peak)
    {
        var samples = Enumerable.Range(0, 500).Select(i => peak * MathF.Sin(i * 0.05f)).ToArray();
        var clip = new AudioClip(samples, 44100, loop: false);

        float step = clip.Scale;
        Assert.True(step <= peak / 32000f, $"step {step} too coarse for a peak of {peak}");
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], clip.Samples[i] * step, step * 0.51f);
    }

    [Theory]
    [InlineData(true, 0.5f, -0.25f)] // a loop's guards repeat its start, so interpolation runs on across the seam
    [InlineData(false, 0f, 0f)] // a one-shot runs out into silence
    public void Guard_samples_past_the_end_continue_the_clip(bool loop, float first, float second)
    {
        var clip = new AudioClip([0.5f, -0.25f, 1f], 44100, loop);

        Assert.Equal(3, clip.Length);
        Assert.Equal(first, clip.Samples[3] * clip.Scale, 1e-4f);
        Assert.Equal(second, clip.Samples[4] * clip.Scale, 1e-4f);
    }

    [Fact]
    public void A_silent_clip_stays_silent()
    {
        var clip = new AudioClip(new float[10], 44100, loop: true);

        Assert.All(clip.Samples, s => Assert.Equal(0, s));
        Assert.True(clip.Scale > 0);
    }
}
