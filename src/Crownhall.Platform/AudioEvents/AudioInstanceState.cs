namespace Crownhall.Platform.AudioEvents;

public enum AudioInstanceState
{
    /// <summary>Created and not started yet.</summary>
    Idle,
    Playing,
    /// <summary>Fading out after a stop.</summary>
    Stopping,
    Stopped,
}
