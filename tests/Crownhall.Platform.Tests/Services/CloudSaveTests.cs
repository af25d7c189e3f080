/*
 * Exercises the layer between the manager and the cloud back end: how a payload is built and
 * split, which names and bytes are accepted, and how deletions queue. Booted fills a scripted
 * cloud before the boot, because the boot download puts those files into the cache, and then
 * clears the recorded calls so that a test sees only its own. A payload is the number of seconds
 * since the start of 2015, two asterisks and the save text, in UTF-8. Deleting works from the
 * cache, so a copy has to be cached before it can be deleted.
 */
using System.Text;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>The saves' cloud copies: the payload, the cache, the boot download of untrusted files, and deletions that wait their turn.</summary>
public sealed class CloudSaveTests
{
    private static (ServiceWorld World, ScriptedCloud Cloud) Booted(Action<ScriptedCloud>? fill = null)
    {
        var w = new ServiceWorld();
        var cloud = new ScriptedCloud();
        fill?.Invoke(cloud);
        w.Services.MakeCloud = () => cloud;
        w.Boot();
        cloud.Calls.Clear();
        return (w, cloud);
    }

    [Fact]
    public void A_save_text_with_two_asterisks_made_100_seconds_into_2015_is_stored_as_100_then_the_text_and_splits_back()
    {
        var (w, cloud) = Booted();
        using var _ = w;
        var save = OstrelManager.Instance!.CloudSave;
        // One minute and 40 seconds past midnight gives 60 + 40 = 100 seconds.
        save.Now = () => new DateTime(2015, 1, 1, 0, 1, 40, DateTimeKind.Local);

        save.Save(3, "A**B");

        Assert.Equal("100**A**B", Encoding.UTF8.GetString(cloud.Files["CloudSave_3"]));
        // The split is made at the first separator: "100**A**B" gives 100 and "A**B". Splitting at
        // the last one would leave "100**A", which is no number.
        Assert.True(OstrelCloudSave.SplitPayload(cloud.Files["CloudSave_3"], out var time, out var data));
        Assert.Equal((100, "A**B"), (time, data));
        // Save also puts the copy into the cache, so it is listed without another download.
        Assert.Equal(new CloudSaveFile(3, 100, "A**B"), Assert.Single(save.GetCloudSaveFiles()));
    }

    [Fact]
    public void A_save_sent_and_one_downloaded_are_logged_by_name_and_length_never_by_their_text()
    {
        var text = new string('k', 150_000);
        var (w, cloud) = Booted(c => c.Files["CloudSave_2"] = Encoding.UTF8.GetBytes("10**" + text));
        using var _ = w;
        using var log = new LogRecorder();

        OstrelManager.Instance!.CloudSave.Save(3, text);
        // The boot download ran before the recorder existed, so the files are fetched again to get
        // the load line into the log.
        OstrelManager.Instance.CloudSave.CacheCloudSaveFiles(() => { });

        Assert.Contains("[CloudSave] Cloud save was successfully saved: CloudSave_3 (150000 characters)", log.Lines);
        Assert.Contains("[CloudSave] Cloud save was successfully loaded: CloudSave_2 (150000 characters)", log.Lines);
        // The text is one letter repeated, so even a short excerpt of it in a log line would
        // contain this run of four.
        Assert.All(log.Lines, l => Assert.DoesNotContain("kkkk", l));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Saving_no_text_warns_and_sends_nothing(string? text)
    {
        var (w, cloud) = Booted();
        using var _ = w;
        using var log = new LogRecorder();
        OstrelManager.Instance!.CloudSave.Save(1, text);
        Assert.Equal(["[CloudSave] Could not save cloud save. No data was provided."], log.Lines);
        Assert.Empty(cloud.Calls);
    }

    [Fact]
    public void Deleting_a_copy_the_cache_does_not_hold_warns_and_sends_nothing()
    {
        var (w, cloud) = Booted();
        using var _ = w;
        using var log = new LogRecorder();
        // The cloud was empty at boot, so the cache has no slot 7.
        OstrelManager.Instance!.CloudSave.Delete(7);
        Assert.Equal(["[CloudSave] Could not delete cloud save. Cloud save does not exist."], log.Lines);
        Assert.Empty(cloud.Calls);
    }

    [Fact]
    public void Deleting_every_copy_while_the_cloud_answers_slowly_deletes_them_all_one_after_another()
    {
        var (w, cloud) = Booted(c =>
        {
            for (var i = 1; i <= 4; i++) c.Files[$"CloudSave_{i}"] = Encoding.UTF8.GetBytes($"{i}**save {i}");
        });
        using var _ = w;
        // Answers are held only after the boot, which needed them for its download.
        cloud.AnswerAtOnce = false;
        var save = OstrelManager.Instance!.CloudSave;

        // One at a time, as deleting every local save asks: each would be refused by the busy cloud.
        for (var i = 1; i <= 4; i++) OstrelManager.DeleteCloudSave(new Crownhall.Platform.Adventure.Saves.SaveFileInfo(i, "", 0, false, "", DateTime.UtcNow, TimeSpan.Zero));
        // The cache drops the copies as soon as deletion is asked for, while the files themselves
        // are still in the cloud.
        Assert.Empty(save.GetCloudSaveFiles());
        // Each round completes the held deletion and gives the next one a frame to start. The loop
        // ends once nothing is held and no file is left, or after ten frames.
        for (var frame = 0; frame < 10 && (cloud.Held > 0 || cloud.Files.Count > 0); frame++)
        {
            cloud.Release();
            w.Step();
        }

        Assert.Equal(["delete CloudSave_1", "delete CloudSave_2", "delete CloudSave_3", "delete CloudSave_4"], cloud.Calls);
        Assert.Empty(cloud.Files);
        Assert.False(save.IsDeletionPending(4));
    }

    [Fact]
    public void The_boot_download_skips_every_file_it_cannot_trust_and_goes_on_with_the_next()
    {
        var (w, _) = Booted(c =>
        {
            c.Files["CloudSave_1"] = "10**good one"u8.ToArray();
            c.Files["CloudSave_2"] = [];
            c.Files["CloudSave_x"] = "10**not a slot"u8.ToArray();
            c.Files["Other_3"] = "10**not ours"u8.ToArray();
            // The digits form a number, but the slot lies outside the accepted range.
            c.Files["CloudSave_99999"] = "10**out of range"u8.ToArray();
            // A slot has only one accepted spelling, so "04" is refused and does not count as slot
            // 4.
            c.Files["CloudSave_04"] = "10**leading zero"u8.ToArray();
            c.Files["CloudSave_5"] = "no separator"u8.ToArray();
            // The byte 0xff never occurs in valid UTF-8, so this payload is refused as text.
            c.Files["CloudSave_6"] = [0x31, 0x2a, 0x2a, 0xff, 0xfe];
            c.Files["CloudSave_7"] = "x**not a number"u8.ToArray();
            // A minus sign is allowed in the time, unlike in the slot number: -20 means 20 seconds
            // before 2015 began, and the file is kept.
            c.Files["CloudSave_8"] = "-20**before 2015"u8.ToArray();
        });
        using var _ = w;

        Assert.Equal([new CloudSaveFile(1, 10, "good one"), new CloudSaveFile(8, -20, "before 2015")],
            OstrelManager.GetCloudSaveFiles().OrderBy(f => f.saveID));
    }

    [Theory]
    [InlineData("CloudSave_12", 12)]
    [InlineData("CloudSave_0", 0)]
    [InlineData("CloudSave_-1", null)]
    [InlineData("CloudSave_+1", null)]
    [InlineData("CloudSave_1_2", null)]
    [InlineData("CloudSave_", null)]
    [InlineData("cloudsave_1", null)]
    public void A_file_name_gives_a_slot_only_as_CloudSave_and_a_plain_slot_number(string name, int? slot) =>
        Assert.Equal(slot, OstrelCloudSave.SaveIdOf(name));
}
