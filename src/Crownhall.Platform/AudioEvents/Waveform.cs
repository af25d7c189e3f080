/*
 * Lists the wave shapes a bank's wave field can name, ignoring case.
 */
namespace Crownhall.Platform.AudioEvents;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
