/*
 * Renders two notification events from the real bank and judges them by the samples alone. Each
 * test asks Chime for a sound with a given Type and Positive value, then compares pitch at its
 * ends, raw samples or loudness, partly through SoundProbe. The bank is held in a static field and
 * shared by the tests.
 */
using static Crownhall.Platform.Tests.AudioEvents.AudioTestKit;

namespace Crownhall.Platform.Tests.AudioEvents;

/// <summary>The notification chimes of the game's own bank, measured from their rendered sound.</summary>
public class NotificationSoundTests
{
    private const string Normal = "event:/Sound/UI/Notification";
    private const string Small = "event:/Sound/UI/Notification_Small";
    private const string Type = "parameter:/Type";
    private const string Positive = "parameter:/Positive";

    private static readonly Crownhall.Platform.AudioEvents.AudioBank Bank = RealBank();

    private static float[] Chime(string path, int type, bool positive) =>
        RenderOneShot(Bank, path, 1.2, (Type, type), (Positive, positive ? 1 : 0));

    [Theory]
    [InlineData(Normal, 1)] // resources
    [InlineData(Normal, 4)]
    [InlineData(Normal, 6)] // pigeons
    [InlineData(Normal, 9)] // agents
    [InlineData(Normal, 21)] // quest log
    [InlineData(Normal, 0)] // none
    [InlineData(Small, 2)]
    [InlineData(Small, 5)]
    [InlineData(Small, 16)]
    [InlineData(Small, 24)]
    [InlineData(Small, 0)]
    public void A_good_change_rises_and_a_bad_one_falls(string path, int type)
    {
        // PitchAtEnds answers in whole semitones, so the strict comparisons below need a glide of
        // at least one semitone between the first and last audible windows.
        var up = SoundProbe.PitchAtEnds(Chime(path, type, positive: true), Rate);
        var down = SoundProbe.PitchAtEnds(Chime(path, type, positive: false), Rate);

        Assert.True(up.Last > up.First, $"positive: {up.First:0} Hz to {up.Last:0} Hz");
        Assert.True(down.Last < down.First, $"negative: {down.First:0} Hz to {down.Last:0} Hz");
    }

    [Fact]
    public void Each_family_of_notifications_has_its_own_sound()
    {
        int[] families = [0, 1, 5, 7, 19];
        // Keeps the order of families, so one index names both a sound and its type in the failure
        // message; five sounds give ten pairs.
        var sounds = families.Select(t => Chime(Normal, t, positive: true)).ToArray();
        for (int a = 0; a < sounds.Length; a++)
            for (int b = a + 1; b < sounds.Length; b++)
                Assert.False(sounds[a].SequenceEqual(sounds[b]), $"types {families[a]} and {families[b]} sound alike");

        // Arrays are compared sample by sample, so two separate renders must come out identical.
        Assert.Equal(Chime(Normal, 1, true), Chime(Normal, 3, true)); // gold and army: one family
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    public void The_small_notification_is_softer(int type)
    {
        float small = SoundProbe.Rms(Chime(Small, type, true));
        float normal = SoundProbe.Rms(Chime(Normal, type, true));
        // The check above zero keeps a silent chime from passing as a soft one.
        Assert.True(small > 0 && small < normal * 0.7f, $"small {small}, normal {normal}");
    }
}
