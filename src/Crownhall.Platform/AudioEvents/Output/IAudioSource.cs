namespace Crownhall.Platform.AudioEvents.Output;

/// <summary>Where an output pulls the mix from.</summary>
public interface IAudioSource
{
    int SampleRate { get; }

    /// <summary>Fills the buffer with interleaved stereo frames (left, right) of the mix.</summary>
    void Render(Span<float> interleavedStereo);
}
