using System.Text;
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
    public const float MaxLength = 90f;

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

    /// <summary>The test line in that voice, flavour 0, for no speaker: it plays to its end by itself.</summary>
    private void PlayTestVoice(CharAudioConfig voice)
    {
        TestVoicesPlayed++;
        if (voice.speechConfig is not { } speech) return;
        var path = VoicePath(speech, "ALT");
        if (path.Length == 0) return;
        var sound = new Sound(path);
        sound.SetParameter("Flavour", 0);
        sound.SetParameter("Length", TestMessage.Length / MaxLength);
        if (voice.useSeed) sound.SetParameter("Seed", 0f);
        else sound.SetParameter("Morph", voice.morph);
        sound.Start();
        sound.Release();
    }

    /// <summary>The voice's event: its own, or the one of its set that the seed text picks.</summary>
    private static string VoicePath(SpeechAudioConfig speech, string seed)
    {
        if (!speech.useRandomSet) return speech.EventPath;
        if (speech.RandomSet.Length == 0) return "";
        var sum = 0;
        foreach (var b in Encoding.ASCII.GetBytes(seed)) sum += b;
        var fraction = Math.Abs((float)Math.Sin(sum));
        return speech.RandomSet[Math.Clamp((int)(fraction * speech.RandomSet.Length), 0, speech.RandomSet.Length - 1)];
    }
}
