/*
 * Noise spectra ordered brightest to darkest; White, being zero, is the default value.
 */
namespace Crownhall.Platform.AudioEvents;

public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
