namespace Crownhall.Platform.AudioEvents;

/// <summary>Something a sound can be attached to; its horizontal world position pans the sound.</summary>
public interface IAudioEmitter
{
    float X { get; }
}
