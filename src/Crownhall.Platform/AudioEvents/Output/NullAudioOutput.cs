namespace Crownhall.Platform.AudioEvents.Output;

/// <summary>Plays nothing; sounds still start, run their length and end.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool PullsAudio => false;

    public void Open(IAudioSource source)
    {
    }

    public void Pump(float deltaSeconds)
    {
    }

    public void Dispose()
    {
    }
}
