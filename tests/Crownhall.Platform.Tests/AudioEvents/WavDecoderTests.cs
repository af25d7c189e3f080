/*
 * Covers recorded sound from raw bytes to playback. WavFiles makes valid input for WavDecoder, and
 * BadFiles damages such a file in one place per case to reach each error. The later tests write
 * sound files and a bank into a TempFolder, load them through AudioBankReader, and check the
 * reported problems or the sound that is played.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Content;
using static Crownhall.Platform.Tests.AudioEvents.AudioTestKit;

namespace Crownhall.Platform.Tests.AudioEvents;

public class WavDecoderTests
{
    /// <summary>
    /// Holds both signs and the lowest value, -1, so errors of sign or offset show up.
    /// </summary>
    private static readonly float[] Ramp = [0f, 0.25f, 0.5f, -0.5f, -1f, 0.75f];

    /// <summary>
    /// The tolerance follows the step of the format: 8 bits resolve about 1/128 = 0.008, while
    /// floats must come back exactly.
    /// </summary>
    [Theory]
    [InlineData(8, false, false, 0.01)]
    [InlineData(16, false, false, 1e-4)]
    [InlineData(24, false, false, 1e-6)]
    [InlineData(32, false, false, 1e-6)]
    [InlineData(32, true, false, 0)]
    [InlineData(16, false, true, 1e-4)]
    [InlineData(32, true, true, 0)]
    public void Each_sample_format_decodes_to_its_values(int bits, bool floating, bool extensible, double tolerance)
    {
        var bytes = WavFiles.Make(Ramp, 1, 22050, bits, floating, extensible);

        Assert.True(WavDecoder.TryDecode(bytes, out var sound, out var error), error);
        Assert.Equal(22050, sound!.SampleRate);
        for (int i = 0; i < Ramp.Length; i++) Assert.Equal(Ramp[i], sound.Samples[i], tolerance);
    }

    [Fact]
    public void Stereo_is_mixed_down_to_mono()
    {
        // Two frames of left and right: (1, 0) averages to 0.5 and (0.5, -0.5) to 0.
        var bytes = WavFiles.Make([1f, 0f, 0.5f, -0.5f], 2, 44100, 32, floating: true);

        Assert.True(WavDecoder.TryDecode(bytes, out var sound, out _));
        Assert.Equal([0.5f, 0f], sound!.Samples);
    }

    public static TheoryData<byte[], string> BadFiles()
    {
        // In this plain header the RIFF part fills bytes 0 to 11 and the format chunk 12 to 35,
        // with the format tag at 20 and the channel count at 22. Cutting at 12, 24 or 36 therefore
        // ends the file before, inside or right after the format chunk. Both numbers are
        // little-endian, so changing the low byte is enough.
        var good = WavFiles.Make(Ramp, 1, 44100, 16);
        var adpcm = (byte[])good.Clone();
        adpcm[20] = 2;
        var noData = good[..36];
        var zeroChannels = (byte[])good.Clone();
        zeroChannels[22] = 0;
        return new()
        {
            { "OggS and more"u8.ToArray(), "not a RIFF WAVE file" },
            { good[..12], "no format chunk" },
            { good[..24], "the format chunk is too short" },
            { adpcm, "sample format 2" },
            { noData, "no data chunk" },
            { zeroChannels, "0 channels" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_decoded_says_why(byte[] bytes, string reason)
    {
        Assert.False(WavDecoder.TryDecode(bytes, out var sound, out var error));
        Assert.Null(sound);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("broken.wav", "cannot decode 'broken.wav': not a RIFF WAVE file; the layer is skipped")]
    [InlineData("music.ogg", "cannot decode 'music.ogg': OGG files are not supported")]
    [InlineData("gone.wav", "cannot read 'gone.wav'")]
    public void A_sound_file_that_cannot_be_played_is_reported_and_skipped(string file, string message)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(Path.Combine(folder.Path, "broken.wav"), "not a sound"u8.ToArray());
        File.WriteAllBytes(Path.Combine(folder.Path, "music.ogg"), "OggS"u8.ToArray());
        // No gone.wav is written, which makes the third case a missing file. The odd brace
        // expressions put literal braces into a string where single ones mark interpolation.
        File.WriteAllText(Path.Combine(folder.Path, "bank.yaml"), $"""
            events:
              - path: event:/Recorded
                layers:
                  - {"{"} type: file, file: {file} {"}"}
                  - {"{"} type: tone, notes: A4 {"}"}
            """);

        var problems = new ContentProblems();
        var bank = AudioBankReader.Load(Path.Combine(folder.Path, "bank.yaml"), "bank.yaml", problems);

        var problem = Assert.Single(problems.All);
        // The line of the file layer within the bank, counted from 1, so the report points at the
        // entry and not at the event.
        Assert.Equal(4, problem.Line);
        Assert.Contains(message, problem.Message);
        Assert.Single(bank.Find("event:/Recorded")!.Variants[0].Layers); // the tone still plays
    }

    /// <summary>
    /// Twelve semitones double the speed, so the tenth of a second lasts 0.05 s and 440 Hz becomes
    /// 880 Hz.
    /// </summary>
    [Theory]
    [InlineData(0, 440, 0.1)]
    [InlineData(12, 880, 0.05)] // an octave up plays twice as fast
    public void A_file_layer_plays_the_file_at_its_own_rate_and_pitch(int pitch, double frequency, double seconds)
    {
        using var folder = new TempFolder();
        // A tenth of a second of 440 Hz at half the output rate.
        var tone = Enumerable.Range(0, 2205).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / 22050)).ToArray();
        File.WriteAllBytes(Path.Combine(folder.Path, "a.wav"), WavFiles.Make(tone, 1, 22050, 16));
        File.WriteAllText(Path.Combine(folder.Path, "bank.yaml"), $$"""
            events:
              - path: event:/Recorded
                layers:
                  - { type: file, file: a.wav, pitch: {{pitch}} }
            """);
        var problems = new ContentProblems();
        var (runtime, recorder) = Listening(AudioBankReader.Load(Path.Combine(folder.Path, "bank.yaml"), "bank.yaml", problems));
        Assert.Empty(problems.All);

        var played = runtime.Play("event:/Recorded");
        // Stops 0.02 s before the expected end, and the next run goes 0.02 s past it, so the
        // length is pinned from both sides.
        Run(runtime, seconds - 0.02);
        Assert.True(played.IsPlaying);
        Run(runtime, 0.04);
        Assert.False(played.IsPlaying);
        // 2048 samples last about 46 ms at the output rate, which still fits inside the shorter
        // case.
        Assert.Equal(frequency, SoundProbe.DominantFrequency(Mono(recorder).AsSpan(0, 2048), Rate), 0);
    }
}

internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The new GUID keeps tests that run at the same time apart. System.IO.Path is written in
        // full because the Path property hides the class name here.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crownhall-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
