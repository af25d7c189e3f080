/*
 * Checks that a copied save becomes a full save of its new slot, and that a picture shares the
 * fate of the save it belongs to. Each test works on a SaveWorld of its own and compares the files
 * in its folder as well as the listed saves. Background work is only queued when it is asked for,
 * so FinishWrites has to come before a test looks at the files or the answers.
 */
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure.Saves;

/// <summary>A save copied into another slot (as the auto-saves move down) and the pictures beside the saves.</summary>
public sealed class SaveCopyAndPictureTests
{
    /// <summary>
    /// Four bytes a pixel, all set to the same shade, the fourth included; a different shade gives
    /// a picture with different pixels.
    /// </summary>
    private static CapturedFrame Frame(int width, int height, byte shade)
    {
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, shade);
        return new CapturedFrame(width, height, rgba);
    }

    [Fact]
    public void A_copy_loads_as_a_save_of_its_new_slot_with_its_picture_under_the_new_slot_s_name()
    {
        using var game = new SaveWorld();
        game.Variables.SetInt(SaveWorld.Gold, 120);
        Assert.True(game.Saves.Save(SaveSystem.AutoSaveId, "#4", SaveSystem.PictureNameOf(0)).Succeeded);
        game.Saves.SavePictureInBackground(0, Frame(640, 360, 90));
        game.Saves.FinishWrites();
        var saved = game.State();
        // Listening starts after the first save is written, so the one id expected at the end can
        // only come from the copy.
        var written = new List<int>();
        game.Saves.SaveWritten += (info, _) => written.Add(info.Id);

        var copy = game.Saves.Copy(0, 10);
        // The gold is changed after the copy, so the load has to bring 120 back from slot 10 for
        // the states to match.
        game.Variables.SetInt(SaveWorld.Gold, 0);
        var load = game.Saves.Load(10);

        Assert.True(copy.Succeeded, copy.Message);
        Assert.True(load.Succeeded, load.Message);
        Assert.Equal(saved, game.State());
        var info = game.Saves.GatherSaveFiles().Single(f => f.Id == 10);
        Assert.Equal(("#4", false, "save-10.png"), (info.Label, info.IsAutoSave, info.ScreenshotFileName));
        Assert.Equal(File.ReadAllBytes(Path.Combine(game.Folder, "save-0.png")), File.ReadAllBytes(Path.Combine(game.Folder, "save-10.png")));
        Assert.Equal([10], written);
    }

    [Fact]
    public void A_damaged_save_is_not_copied_and_the_target_keeps_what_it_held()
    {
        using var game = new SaveWorld();
        Assert.True(game.Saves.Save(0, "newest").Succeeded);
        Assert.True(game.Saves.Save(10, "older").Succeeded);
        var target = File.ReadAllBytes(game.Saves.PathOf(10)!);
        var source = File.ReadAllBytes(game.Saves.PathOf(0)!);
        // One bit near the end of the body is turned, which keeps the length but no longer fits
        // the checksum in the header.
        source[^5] ^= 0x01;
        File.WriteAllBytes(game.Saves.PathOf(0)!, source);

        var copy = game.Saves.Copy(0, 10);
        // The background copy gives no result here; that it was refused too shows only in the
        // target's bytes, once the writes are finished.
        game.Saves.CopyInBackground(0, 10);
        game.Saves.FinishWrites();

        Assert.Equal(SaveSystem.DamagedMessage, copy.Message);
        Assert.Equal(target, File.ReadAllBytes(game.Saves.PathOf(10)!));
    }

    [Fact]
    public void A_picture_is_written_small_beside_its_save_and_dropped_when_its_save_could_not_be_written()
    {
        using var game = new SaveWorld();
        var answered = 0;
        game.Saves.SaveInBackground(2, "kept", screenshotFileName: SaveSystem.PictureNameOf(2));
        game.Saves.SavePictureInBackground(2, Frame(1280, 720, 200), () => answered++);
        game.Saves.FinishWrites();
        var picture = File.ReadAllBytes(Path.Combine(game.Folder, "save-2.png"));

        Assert.True(PngFile.TryReadSize(picture, out var w, out var h));
        // The picture keeps the frame's shape: 1280 by 720 is 16 to 9, so a height of 180 goes
        // with a width of 320.
        Assert.Equal((SaveSystem.PictureWidth, 180), (w, h));
        Assert.Equal(1, answered);

        // The next save of the slot fails (a folder stands where its temporary file goes): its picture must not replace the kept save's.
        Directory.CreateDirectory(AtomicFile.TemporaryOf(game.Saves.PathOf(2)!));
        string? message = null;
        game.Saves.SaveInBackground(2, "lost", r => message = r.Message, SaveSystem.PictureNameOf(2));
        game.Saves.SavePictureInBackground(2, Frame(1280, 720, 10), () => answered++);
        game.Saves.FinishWrites();

        Assert.Equal(SaveSystem.NotSavedMessage, message);
        Assert.Equal(picture, File.ReadAllBytes(Path.Combine(game.Folder, "save-2.png")));
        // The dropped picture is answered as well, so a caller waiting for its callback is not
        // left hanging.
        Assert.Equal(2, answered);
        Assert.Equal("kept", game.Saves.GatherSaveFiles().Single(f => f.Id == 2).Label);
    }

    [Fact]
    public void Deleting_a_save_deletes_its_picture()
    {
        using var game = new SaveWorld();
        game.Saves.SaveInBackground(5, "x", screenshotFileName: SaveSystem.PictureNameOf(5));
        game.Saves.SavePictureInBackground(5, Frame(64, 36, 1));
        // The picture must be on the disk before the deletion, or its absence afterwards would
        // prove nothing.
        game.Saves.FinishWrites();
        Assert.True(File.Exists(Path.Combine(game.Folder, "save-5.png")));

        Assert.True(game.Saves.Delete(5));

        Assert.False(File.Exists(Path.Combine(game.Folder, "save-5.png")));
    }
}
