using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>Moves the sound on once a frame, with the listener where the camera is.</summary>
public sealed class AudioFrame : IWorldSystem
{
    private readonly AudioRuntime _audio;

    public AudioFrame(AudioRuntime audio) => _audio = audio;

    public void Tick(World world)
    {
        if (world.MainCamera is { IsDestroyed: false } camera) _audio.ListenerX = camera.Owner.Position.X;
        _audio.Update(world.Time.UnscaledDeltaTime);
    }
}
