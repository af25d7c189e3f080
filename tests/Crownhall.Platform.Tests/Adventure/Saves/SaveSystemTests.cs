/*
 * Checks the save system from the outside: what a load brings back, when its events are raised,
 * how slots are listed and deleted, and what is left when a write fails. Each test has its own
 * SaveWorld, mostly saves, then changes the game so that the saved values can be told from the
 * current ones, and loads. Direct saves answer at once; background saves read the game at once but
 * answer in a later frame, or earlier when a load or FinishWrites waits for them.
 */
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure.Saves;

public sealed class SaveSystemTests
{
    [Fact]
    public void A_load_puts_back_the_variables_the_scene_the_objects_the_conversations_and_the_inventory_as_saved()
    {
        using var game = new SaveWorld();
        game.Variables.SetInt(SaveWorld.Gold, 120);
        game.Variables.SetBool(SaveWorld.Open, true);
        game.Variables.SetPopup(SaveWorld.Mood, 2);
        game.Variables.SetFloat(SaveWorld.Rate, 0.25f);
        game.Variables.SetString(SaveWorld.Notes, "Pay the mason ¬ \"twice\",\nthen rest");
        game.Object("King").Position = new Vec2(1.5f, -0.25f);
        game.Object("Guard").Position = new Vec2(-2f, 0.5f);
        game.Object("Door").SetActive(false);
        game.HoldGuardConversation();
        game.Runtime.Inventory.Add(5);
        game.Runtime.Inventory.Add(3);
        Assert.True(game.Saves.Save(3, "Before the war").Succeeded);
        var saved = game.State();

        // Variables, conversations, inventory and scene are all moved away from the save, so a
        // part the load forgot would make the states differ.
        game.Variables.ResetToInitial();
        game.Runtime.Conversations.RestoreMemories([]);
        game.Runtime.Inventory.Replace([4]);
        game.World.LoadScene("Yard");
        // Counted rather than flagged, so that raising the event twice would fail. The load is
        // asked for outside a frame and is complete when Load returns.
        var loaded = 0;
        game.Saves.Loaded += () => loaded++;
        var result = game.Saves.Load(3);

        Assert.True(result.Succeeded, result.Message);
        Assert.Equal("Before the war", result.File!.Label);
        Assert.Equal(1, loaded);
        Assert.Equal(saved, game.State());
    }

    [Theory]
    [InlineData("Pay the mason ¬ \"twice\", then rest \\ later")]
    [InlineData("Поговорить с Лорсулией · 婚礼 · Łódź · 🐖")]
    [InlineData("tab\tand\u0001control")]
    public void Any_text_comes_back_as_it_was_and_is_written_as_it_is_for_a_reader(string text)
    {
        using var game = new SaveWorld();
        game.Variables.SetString(SaveWorld.Notes, text);
        Assert.True(game.Saves.Save(3, "Notes").Succeeded);
        // Emptied so that the text compared below can only come from the file.
        game.Variables.SetString(SaveWorld.Notes, "");

        Assert.True(game.Saves.Load(3).Succeeded);

        Assert.Equal(text, game.Variables.GetString(SaveWorld.Notes));
        // Letters and signs are not turned into \u escapes; only what JSON must escape is, and signs beyond the
        // basic plane (the pig), which are written as their two halves.
        var file = File.ReadAllText(game.Saves.PathOf(3)!);
        // Words with a control character, a quote, a backslash or half of a surrogate pair are
        // left out. Of the first text, ¬ is looked for in the file but \"twice\", with its quotes
        // is not; the text with the tab is one single word and is left out whole.
        foreach (var word in text.Split(' ').Where(w => w.All(c => c >= ' ' && c != '"' && c != '\\' && !char.IsSurrogate(c))))
            Assert.Contains(word, file);
    }

    [Fact]
    public void Saving_is_raised_with_the_slot_before_the_table_is_read_and_loaded_once_the_scene_is_built()
    {
        using var game = new SaveWorld();
        var order = new List<string>();
        game.Saves.Saving += id =>
        {
            order.Add($"saving {id}");
            // Set from inside the event: 77 reaches the written text only if the table is read
            // after the handlers have run.
            game.Variables.SetInt(SaveWorld.Gold, 77);
        };
        game.Saves.SaveWritten += (info, text) => order.Add($"written {info.Id} {text.Contains("\"value\": 77", StringComparison.Ordinal)}");
        game.Saves.Save(4, "x");
        game.Variables.SetInt(SaveWorld.Gold, 0);
        // Looks at the scene and its door from inside the event, which shows that both are there
        // by then and not merely after Load returns.
        game.Saves.Loaded += () => order.Add($"loaded {game.World.ActiveScene!.Name} {game.Object("Door") is not null}");

        game.Saves.Load(4);

        Assert.Equal(["saving 4", "written 4 True", "loaded Hall True"], order);
        Assert.Equal(77, game.Variables.GetInt(SaveWorld.Gold));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_finishes_when_the_scene_is_built_at_the_next()
    {
        using var game = new SaveWorld();
        game.Object("Door").SetActive(false);
        game.Saves.Save(1, "x");
        game.Object("Door").SetActive(true);
        var loaded = false;
        game.Saves.Loaded += () => loaded = true;
        // The loader stands in the persistent scene, outside the Hall that the load builds anew.
        // It asks for the load once, in its first update, so the second step only finishes what
        // the first began.
        var loader = game.World.CreateObject("Loader", scene: game.World.Persistent).AddComponent<LoadOnUpdate>();
        loader.saves = game.Saves;
        loader.id = 1;

        game.Adventure.Step();
        // The request was made in the middle of the frame, so the load is still open when the step
        // ends and Loaded has not been raised.
        Assert.True(game.Saves.IsLoading);
        Assert.False(loaded);
        game.Adventure.Step();

        Assert.True(loaded);
        Assert.False(game.Object("Door").ActiveSelf);
    }

    [Fact]
    public void A_save_remembers_the_scenes_left_and_a_load_brings_their_record_back()
    {
        using var game = new SaveWorld();
        game.Object("Door").SetActive(false);
        game.World.LoadScene("Yard");
        // Leaving the Hall is what makes its record; no save has been written at this point.
        Assert.False(game.Saves.SceneData("Hall")!.Find(SaveWorld.DoorId)!.Active);
        game.Saves.Save(2, "In the yard");
        game.World.LoadScene("Hall");
        // The second visit makes a record that contradicts the saved one, so the load has to
        // replace it and not just keep what is there.
        game.Object("Door").SetActive(true);
        game.World.LoadScene("Yard");
        Assert.True(game.Saves.SceneData("Hall")!.Find(SaveWorld.DoorId)!.Active);

        game.Saves.Load(2);

        Assert.Equal("Yard", game.World.ActiveScene!.Name);
        Assert.False(game.Saves.SceneData("Hall")!.Find(SaveWorld.DoorId)!.Active);
        // The file names the scene; its build index comes from the game's scenes.
        Assert.Same(game.Saves.SceneData("Hall"), game.Saves.SceneData(1));
        Assert.Null(game.Saves.SceneData(7));
    }

    [Fact]
    public void A_loaded_game_draws_the_chances_the_saved_one_would_have_drawn_and_an_older_file_leaves_the_chance_alone()
    {
        using var game = new SaveWorld();
        var chance = game.World.Random;
        chance.Reseed(41);
        chance.Next(100);
        Assert.True(game.Saves.Save(2, "Mid-game").Succeeded);
        // ToArray makes the five draws now. Left lazy, they would be made during the comparison,
        // after the load, and the test would compare other numbers.
        var wouldDraw = Enumerable.Range(0, 5).Select(_ => chance.Next(1000)).ToArray();
        chance.Reseed(7);

        Assert.True(game.Saves.Load(2).Succeeded);
        Assert.Equal(wouldDraw, Enumerable.Range(0, 5).Select(_ => chance.Next(1000)));

        // A file from before the chance was kept: the game goes on drawing where it was.
        var path = game.Saves.PathOf(2)!;
        File.WriteAllBytes(path, SaveFileEditor.Edit(File.ReadAllBytes(path), (_, b) => b.Remove("random")));
        chance.Reseed(7);
        // The position of a fresh generator with the same seed is what the game's own keeps if the
        // load does not touch it.
        var goesOn = new GameRandom(7).Position;
        Assert.True(game.Saves.Load(2).Succeeded);
        Assert.Equal(goesOn, chance.Position);
    }

    [Fact]
    public void The_list_holds_the_active_profiles_saves_newest_first()
    {
        using var game = new SaveWorld();
        game.Saves.Save(2, "second");
        game.Later();
        game.Saves.Save(0, "");
        game.Later();
        game.Saves.Save(7, "seventh");
        // The clock goes back, so the save written last is the oldest by its time. Sorting by the
        // order of writing would give 5, 7, 0, 2, and sorting by slot 0, 2, 5, 7; neither passes.
        game.Later(-10);
        game.Saves.Save(5, "oldest");
        IReadOnlyList<SaveFileInfo>? gathered = null;
        game.Saves.ListGathered += list => gathered = list;

        var files = game.Saves.GatherSaveFiles();

        Assert.Equal([7, 0, 2, 5], files.Select(f => f.Id));
        Assert.Same(files, gathered);
        Assert.True(files[1].IsAutoSave);
        // Slot 0 was saved with an empty label and is listed with the default one.
        Assert.Equal(SaveSystem.DefaultLabel(0), files[1].Label);
        game.Saves.ActiveProfile = 1;
        Assert.Empty(game.Saves.GatherSaveFiles());
    }

    [Fact]
    public void Deleting_removes_the_file_its_picture_and_backup_and_tells_the_hooks()
    {
        using var game = new SaveWorld();
        game.Saves.Save(1, "one", "save-1.png");
        // Saving over the slot leaves the first file as a backup, which the deletion must remove
        // too.
        game.Saves.Save(1, "one again", "save-1.png");
        File.WriteAllText(Path.Combine(game.Folder, "save-1.png"), "picture");
        game.Saves.Save(2, "two");
        var deleted = new List<int>();
        var profiles = new List<int>();
        game.Saves.SaveDeleted += info => deleted.Add(info.Id);
        game.Saves.ProfileDeleted += profiles.Add;

        Assert.True(game.Saves.Delete(1));
        // A second deletion finds nothing and returns false; it must not raise SaveDeleted again,
        // as the single id expected below shows.
        Assert.False(game.Saves.Delete(1));
        Assert.False(game.Saves.Delete(9));
        Assert.Equal(["save-2.json"], Directory.GetFiles(game.Folder).Select(Path.GetFileName));
        game.Saves.DeleteAll();

        // DeleteAll removed slot 2 as well, but it tells the profile's hook only, not the one for
        // single saves.
        Assert.Equal([1], deleted);
        Assert.Equal([0], profiles);
        Assert.Empty(Directory.GetFiles(game.Folder));
    }

    [Fact]
    public void A_write_that_fails_returns_a_message_and_keeps_the_previous_save()
    {
        using var game = new SaveWorld();
        using var log = new LogRecorder();
        game.Variables.SetInt(SaveWorld.Gold, 5);
        game.Saves.Save(1, "kept");
        // A folder where the temporary file goes fails the write as a full disk would.
        Directory.CreateDirectory(AtomicFile.TemporaryOf(game.Saves.PathOf(1)!));
        game.Variables.SetInt(SaveWorld.Gold, 6);

        var result = game.Saves.Save(1, "lost");

        Assert.False(result.Succeeded);
        Assert.Equal(SaveSystem.NotSavedMessage, result.Message);
        Assert.Contains(log.Lines, l => l.Contains(SaveSystem.NotSavedMessage, StringComparison.Ordinal));
        // The obstacle is taken away before the load, which must then find the earlier save whole:
        // gold 5 and not 6.
        Directory.Delete(AtomicFile.TemporaryOf(game.Saves.PathOf(1)!));
        Assert.True(game.Saves.Load(1).Succeeded);
        Assert.Equal(5, game.Variables.GetInt(SaveWorld.Gold));
        Assert.Equal("kept", game.Saves.GatherSaveFiles().Single().Label);
    }

    [Fact]
    public void A_background_save_reads_the_game_at_once_and_answers_in_a_frame_once_written()
    {
        using var game = new SaveWorld();
        game.Variables.SetInt(SaveWorld.Gold, 9);
        var answers = new List<SaveResult>();
        var written = 0;
        game.Saves.SaveWritten += (_, _) => written++;

        game.Saves.SaveInBackground(2, "in the background", answers.Add);
        game.Saves.SaveInBackground(2, "and again", answers.Add);
        // Changed while both writes may still be under way; the load at the end must give 9, the
        // value when they were asked for.
        game.Variables.SetInt(SaveWorld.Gold, 10);
        Assert.Empty(answers);
        // Answers come in a step, so the loop keeps stepping until the writes are done. The limit
        // of 1000 frames makes a stuck write fail the test instead of hanging it.
        for (var frames = 0; game.Saves.IsWriting && frames < 1000; frames++)
        {
            Thread.Sleep(1);
            game.Adventure.Step();
        }

        Assert.Equal(["in the background", "and again"], answers.Select(a => a.File!.Label));
        Assert.Equal(2, written);
        game.Saves.Load(2);
        Assert.Equal(9, game.Variables.GetInt(SaveWorld.Gold));
    }

    [Fact]
    public void A_load_waits_for_the_background_writes_and_reports_them_first()
    {
        using var game = new SaveWorld();
        // Makes the write of slot 4 fail. Loading slot 3 still waits for it and reports it, though
        // it concerns another slot.
        Directory.CreateDirectory(AtomicFile.TemporaryOf(game.Saves.PathOf(4)!));
        var order = new List<string>();
        game.Saves.SaveInBackground(3, "three", r => order.Add($"three {r.Succeeded}"));
        game.Saves.SaveInBackground(4, "four", r => order.Add($"four {r.Message}"));
        game.Saves.Loaded += () => order.Add("loaded");

        game.Saves.Load(3);

        Assert.Equal(["three True", $"four {SaveSystem.NotSavedMessage}", "loaded"], order);
    }

    [Fact]
    public void In_a_recorded_session_a_background_save_is_answered_a_fixed_number_of_frames_later_done_or_not()
    {
        using var game = new SaveWorld();
        game.Saves.AnswerAfterFrames = 3;
        var answeredAt = new List<int>();
        // The callbacks share this variable and read it when they are called, so they note the
        // frame of the answer and not that of the request.
        var frame = 0;

        game.Saves.SaveInBackground(2, "recorded", _ => answeredAt.Add(frame));
        // However soon the disk is done, the answer waits for its frame; then the next write counts afresh.
        Thread.Sleep(50);
        for (frame = 1; frame <= 5; frame++) game.Adventure.Step();
        // The first loop leaves frame at 6, and this is asked before that step: steps 6, 7 and 8
        // are the three frames, so the answer comes in 8.
        game.Saves.SaveInBackground(2, "again", _ => answeredAt.Add(frame));
        for (frame = 6; frame <= 10; frame++) game.Adventure.Step();

        Assert.Equal([3, 8], answeredAt);
    }

    [Fact]
    public void A_copy_of_a_save_text_is_put_back_as_its_slot_and_a_damaged_or_misplaced_one_is_refused()
    {
        using var game = new SaveWorld();
        string? copy = null;
        game.Saves.SaveWritten += (_, text) => copy = text;
        game.Variables.SetInt(SaveWorld.Gold, 12);
        game.Saves.Save(2, "kept elsewhere");
        game.Saves.DeleteAll();
        // A second handler counts from here on, after the save that gave the copy; putting a text
        // back must not raise SaveWritten.
        var written = 0;
        game.Saves.SaveWritten += (_, _) => written++;

        Assert.Equal(SaveSystem.DamagedMessage, game.Saves.WriteSaveText(2, copy![..^5]).Message);
        // The text is whole, but its header names slot 2, so it is refused for slot 3.
        Assert.Equal(SaveSystem.DamagedMessage, game.Saves.WriteSaveText(3, copy).Message);
        Assert.Empty(game.Saves.GatherSaveFiles());
        Assert.True(game.Saves.WriteSaveText(2, copy).Succeeded);

        Assert.Equal(0, written);
        game.Variables.SetInt(SaveWorld.Gold, 0);
        Assert.True(game.Saves.Load(2).Succeeded);
        Assert.Equal(12, game.Variables.GetInt(SaveWorld.Gold));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(SaveSystem.MaxSaveId + 1)]
    public void A_slot_out_of_range_is_refused(int id)
    {
        using var game = new SaveWorld();
        Assert.False(game.Saves.Save(id, "x").Succeeded);
        Assert.False(game.Saves.Load(id).Succeeded);
        // The folder may be missing or empty; either shows that the refused save wrote nothing.
        Assert.False(Directory.Exists(game.Folder) && Directory.EnumerateFileSystemEntries(game.Folder).Any());
    }

    [Fact]
    public void Without_a_data_folder_a_save_fails_with_a_message()
    {
        using var game = new SaveWorld();
        // A null folder leaves nowhere to write: saving gives the usual message and listing an
        // empty list, and neither throws.
        var saves = new SaveSystem(game.World, game.Runtime, null);
        Assert.Equal(SaveSystem.NotSavedMessage, saves.Save(1, "x").Message);
        Assert.Empty(saves.GatherSaveFiles());
    }

    [Fact]
    public void The_backup_left_alone_by_a_kill_between_two_renames_is_put_back()
    {
        using var game = new SaveWorld();
        game.Saves.Save(6, "six");
        var path = game.Saves.PathOf(6)!;
        // Leaves a backup and no save, as when the old file has been renamed away and the new one
        // has not yet taken its place.
        File.Move(path, AtomicFile.BackupOf(path), overwrite: true);

        Assert.Equal([6], game.Saves.GatherSaveFiles().Select(f => f.Id));
        Assert.True(game.Saves.Load(6).Succeeded);
    }
}
