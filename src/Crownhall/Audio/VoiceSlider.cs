using Crownhall.Core;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// The voices' volume, kept in variable 387. Dragging it lets the player hear a voice at the new
/// volume, one at most every 0.4 seconds. The very first change after the slider is made is the
/// screen setting it up and is passed over.
/// </summary>
public sealed class VoiceSlider : AudioSlider
{
    public const float TestVoiceInterval = 0.4f;
    public const string TestMessage = "Message of this length";

    /// <summary>The voices a test is spoken in; one is picked at random each time.</summary>
    public CharAudioConfig[] testVoices = [];

    private double _timeOfLastSound = double.NegativeInfinity;
    private bool _playedOnce;

    /// <summary>How many test voices were played (what a test or a recording reads).</summary>
    public int TestVoicesPlayed { get; private set; }

    public override void UpdateSlider() => slider?.SetValueWithoutNotify(Vars.GetFloat(SoundSystem.VoiceVolumeVariable));

    public override void UpdateVolume(float sliderVal)
    {
        if (!_playedOnce)
        {
            _playedOnce = true;
            return;
        }
        SoundSystem.VoiceVolume = sliderVal;
        var now = World.Time.Time;
        if (now - _timeOfLastSound <= TestVoiceInterval || testVoices.Length == 0) return;
        // From the first up to but not including the last, as the voices are laid out; one voice is that voice.
        var index = testVoices.Length == 1 ? 0 : World.Random.Next(testVoices.Length - 1);
        PlayTestVoice(testVoices[index]);
        _timeOfLastSound = now;
    }

    /// <summary>
    /// The test line in that voice, flavour 0, for no speaker. No text is being shown for it, so the
    /// whole line is let through at once and the voice speaks it to its end by itself.
    /// </summary>
    private void PlayTestVoice(CharAudioConfig voice)
    {
        TestVoicesPlayed++;
        new SpeechSound(voice, 0, TestMessage, "").Follow(TestMessage.Length);
    }
}
