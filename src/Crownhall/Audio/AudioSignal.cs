using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>Sends one signal when its object is enabled and another when it is disabled.</summary>
// The fields keep the game's names for the two signals, which differ from the hooks only in case.
#pragma warning disable CA1708
public sealed class AudioSignal : Component
{
    public AudioSignalConfig? onEnable;
    public AudioSignalConfig? onDisable;

    public override void OnEnable() => onEnable?.Activate(null);

    public override void OnDisable() => onDisable?.Activate(null);
}
#pragma warning restore CA1708
