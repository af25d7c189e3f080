namespace Crownhall.Platform.AudioEvents;

/// <summary>Mono samples read from a sound file.</summary>
internal sealed record DecodedSound(float[] Samples, int SampleRate);
