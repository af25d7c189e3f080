/*
 * Follows saves between the local disk and the cloud, looking at both sides after each action.
 * Install gives separate worlds a common cloud folder, so that a save uploaded by one can be
 * restored by another; the other tests use a scripted cloud whose answers can be held back.
 * GatherSaveFiles triggers the restoration and fills an empty profile from the copies fetched
 * during the boot, so the cloud must hold its files before Boot runs.
 */
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>The save system's hooks: every save written is uploaded, deletions follow, and an empty profile gets its saves back from the cloud.</summary>
public sealed class CloudRestoreTests
{
    /// <summary>A booted world whose cloud is a folder shared with other worlds (another installation).</summary>
    private static ServiceWorld Install(string cloudFolder)
    {
        var w = new ServiceWorld();
        // The factory is replaced before Boot, which is when the back end gets made.
        w.Services.MakeCloud = () => new OstrelCloudFolderImplementation(cloudFolder);
        w.Boot();
        return w;
    }

    /// <summary>
    /// Only builds a path and creates nothing, which is why the cleanup in each test first checks
    /// that the folder exists.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "crownhall-cloud-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Saves_made_on_one_installation_come_back_in_a_fresh_one_the_auto_save_marked_as_such()
    {
        var folder = NewFolder();
        try
        {
            // This world is closed before the next one opens, as both reach their manager through
            // the one static OstrelManager.Instance.
            using (var first = Install(folder))
            {
                Assert.True(first.Saves.Save(SaveSystem.AutoSaveId, "Week 3").Succeeded);
                Assert.True(first.Saves.Save(4, "Before the war").Succeeded);
                Assert.True(File.Exists(Path.Combine(folder, "CloudSave_0")));
                Assert.True(File.Exists(Path.Combine(folder, "CloudSave_4")));
            }

            using var fresh = Install(folder);
            using var log = new LogRecorder();
            var list = fresh.Saves.GatherSaveFiles();

            Assert.Equal([0, 4], list.Select(s => s.Id).Order());
            Assert.True(list.Single(s => s.Id == 0).IsAutoSave);
            Assert.False(list.Single(s => s.Id == 4).IsAutoSave);
            Assert.Equal("Before the war", list.Single(s => s.Id == 4).Label);
            Assert.Contains("[SaveSystem] Successfully restored 2 cloud saves.", log.Lines);
            // This is the mark that lets a later boot skip the download.
            Assert.Equal(1, fresh.World.Preferences.GetInt(OstrelManager.SAVED_CLOUD_SAVE_DATA_LOCALLY_KEY));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_profile_with_a_save_of_its_own_restores_nothing_whatever_the_cloud_holds()
    {
        var folder = NewFolder();
        try
        {
            using (var first = Install(folder)) first.Saves.Save(2, "Elsewhere");
            using var second = Install(folder);
            // Saving before GatherSaveFiles makes the profile non-empty, and that alone rules out
            // a restoration, although the cloud holds slot 2.
            second.Saves.Save(5, "My own");
            using var log = new LogRecorder();

            var list = second.Saves.GatherSaveFiles();

            Assert.Equal([5], list.Select(s => s.Id));
            Assert.Equal(["[SaveSystem] Local save files were found. Skipping restoration of cloud saves."], log.Lines);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Deleting_the_last_local_save_does_not_bring_it_back_from_the_cloud_while_its_deletion_waits()
    {
        var w = new ServiceWorld();
        using var _ = w;
        var cloud = new ScriptedCloud();
        w.Services.MakeCloud = () => cloud;
        w.Boot();
        w.Saves.Save(3, "Only one");
        Assert.True(cloud.Files.ContainsKey("CloudSave_3"));
        // The upload above was answered at once, so the copy exists. From here on answers are
        // held, which leaves the deletion pending while GatherSaveFiles meets an empty profile
        // that the copy of slot 3 could refill.
        cloud.AnswerAtOnce = false;

        Assert.True(w.Saves.Delete(3));
        var list = w.Saves.GatherSaveFiles();

        Assert.Empty(list);
        Assert.False(File.Exists(w.Saves.PathOf(3)));
        cloud.Release();
        w.Step();
        Assert.False(cloud.Files.ContainsKey("CloudSave_3"));
    }

    [Fact]
    public void Deleting_every_save_of_the_profile_deletes_every_cloud_copy()
    {
        var w = new ServiceWorld();
        using var _ = w;
        var cloud = new ScriptedCloud();
        w.Services.MakeCloud = () => cloud;
        w.Boot();
        w.Saves.Save(1, "a");
        w.Saves.Save(2, "b");
        cloud.AnswerAtOnce = false;

        w.Saves.DeleteAll();
        // The cloud runs one operation at a time: Release completes the deletion in progress and
        // Step lets the next one start. Five rounds are more than two copies need.
        for (var i = 0; i < 5; i++)
        {
            cloud.Release();
            w.Step();
        }

        Assert.Empty(cloud.Files);
        Assert.Empty(w.Saves.GatherSaveFiles());
    }

    [Fact]
    public void A_copy_that_is_not_a_sound_save_of_its_slot_is_not_written()
    {
        var w = new ServiceWorld();
        using var _ = w;
        var cloud = new ScriptedCloud();
        // The number and separator are well formed, so the payload itself can be split; it is the
        // text after them that is refused as a save.
        cloud.Files["CloudSave_2"] = "5**{\"not\":\"a save\"}"u8.ToArray();
        w.Services.MakeCloud = () => cloud;
        w.Boot();
        using var log = new LogRecorder();

        Assert.Empty(w.Saves.GatherSaveFiles());
        Assert.Contains("[SaveSystem] Failed to restore cloud saves", log.Lines);
        // A missing folder and an empty one both pass. Directory.Exists returns false for null, so
        // the enumeration is not reached when there is no profile folder.
        Assert.False(Directory.Exists(w.Saves.ProfileFolder) && Directory.EnumerateFiles(w.Saves.ProfileFolder!).Any());
    }
}
