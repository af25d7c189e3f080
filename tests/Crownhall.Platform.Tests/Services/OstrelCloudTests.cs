/*
 * Tests the static OstrelCloud facade, which stands between callers and a cloud back end, and then
 * the folder back end by itself. Start initializes the social service before the cloud and writes
 * the facade's events into a list, so tests can compare their order. An operation passes the busy
 * check and the sign-in before its start event, then reaches the back end, answers its callback
 * and raises its finish event. The folder tests bypass the facade and share only the static
 * TotalPlayTime with it.
 */
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>The cloud facade: one operation at a time, the authentication gate, and the events around saves, loads and deletions.</summary>
public sealed class OstrelCloudTests
{
    private static (ServiceWorld World, ScriptedSocial Social, ScriptedCloud Cloud, List<string> Events) Start(bool authenticated = true)
    {
        var w = new ServiceWorld();
        var social = new ScriptedSocial { Authenticated = authenticated };
        // A stored 0 keeps Initialize from signing in by itself, so the authenticated argument
        // alone decides the starting state.
        w.World.Preferences.SetInt(OstrelSocial.AutoSignInKey, 0);
        OstrelSocial.Initialize(social);
        var cloud = new ScriptedCloud();
        OstrelCloud.Initialize(cloud);
        var events = new List<string>();
        OstrelCloud.GameDataSaveStart += () => events.Add("save start");
        OstrelCloud.GameDataSaveFinish += ok => events.Add($"save finish {ok}");
        OstrelCloud.GameDataLoadStart += () => events.Add("load start");
        OstrelCloud.GameDataLoadFinish += ok => events.Add($"load finish {ok}");
        OstrelCloud.GameDataDeleteStart += () => events.Add("delete start");
        OstrelCloud.GameDataDeleteFinish += ok => events.Add($"delete finish {ok}");
        return (w, social, cloud, events);
    }

    [Fact]
    public void A_second_operation_while_one_runs_is_refused_at_once_and_the_first_completes()
    {
        var (w, _, cloud, events) = Start();
        using var scope = w;
        // Holding the answer keeps the first save running while the other two calls arrive.
        cloud.AnswerAtOnce = false;
        var answers = new List<string>();

        OstrelCloud.SaveData("CloudSave_1", "a", ok => answers.Add($"first {ok}"));
        // The file name differs and the call is still refused, because the limit applies to the
        // whole facade and not to a single file.
        OstrelCloud.SaveData("CloudSave_2", "b", ok => answers.Add($"second {ok}"));
        // The callback of a listing has no success flag, so a refusal shows as an empty array.
        OstrelCloud.GetGameDataFilenames(names => answers.Add($"list {names.Length}"));
        Assert.True(OstrelCloud.IsBusy);
        Assert.Equal(["second False", "list 0"], answers);

        cloud.Release();
        Assert.False(OstrelCloud.IsBusy);
        Assert.Equal(["second False", "list 0", "first True"], answers);
        Assert.Equal(["save start", "save finish True"], events);
        Assert.Equal(["save CloudSave_1"], cloud.Calls);
    }

    [Fact]
    public void Empty_bytes_are_refused_without_the_service_or_any_event()
    {
        var (w, _, cloud, events) = Start();
        using var scope = w;
        // Starting from null tells a callback that never ran from one that answered false, since
        // Assert.False also fails on null.
        bool? answer = null;
        OstrelCloud.SaveData("CloudSave_1", Array.Empty<byte>(), ok => answer = ok);
        Assert.False(answer);
        Assert.Empty(cloud.Calls);
        Assert.Empty(events);
    }

    [Fact]
    public void Not_signed_in_the_operation_waits_for_the_authentication_then_starts_again_from_the_beginning()
    {
        var (w, social, cloud, events) = Start(authenticated: false);
        using var scope = w;
        // With no result set, the sign-in stays open until Answer is called.
        social.NextResult = null;
        byte[]? loaded = [];
        cloud.Files["CloudSave_4"] = "1**x"u8.ToArray();

        OstrelCloud.LoadGameDataAsBytes("CloudSave_4", bytes => loaded = bytes);
        // An operation waiting for the sign-in does not count as running, so it does not block the
        // facade.
        Assert.False(OstrelCloud.IsBusy);
        Assert.Empty(cloud.Calls);
        Assert.Empty(events);

        // Success runs the load from its beginning, which is why "load start" is raised only now.
        social.Answer(true);
        Assert.Equal("1**x"u8.ToArray(), loaded);
        Assert.Equal(["load start", "load finish True"], events);
    }

    [Fact]
    public void An_authentication_that_fails_answers_the_failure_value_with_no_event()
    {
        var (w, social, cloud, events) = Start(authenticated: false);
        using var scope = w;
        social.NextResult = false;
        bool? answer = null;
        OstrelCloud.DeleteGameData("CloudSave_1", ok => answer = ok);
        Assert.False(answer);
        Assert.Empty(cloud.Calls);
        Assert.Empty(events);
    }

    [Fact]
    public void A_failed_load_gives_the_caller_null_before_the_finish_event_says_false()
    {
        var (w, _, cloud, events) = Start();
        using var scope = w;
        cloud.Fail = true;
        // The callback writes into the same list as the events, so a single comparison fixes the
        // order of all three.
        OstrelCloud.LoadGameDataAsBytes("CloudSave_9", bytes => events.Add($"callback {(bytes is null ? "null" : "bytes")}"));
        Assert.Equal(["load start", "callback null", "load finish False"], events);
    }

    [Fact]
    public void Initialize_with_a_second_back_end_keeps_the_first()
    {
        var (w, _, cloud, _) = Start();
        using var scope = w;
        OstrelCloud.Initialize(new ScriptedCloud());
        Assert.Same(cloud, OstrelCloud.Implementation);
    }

    [Fact]
    public void The_play_time_travels_with_a_folder_save_and_comes_back_with_its_load()
    {
        using var w = new ServiceWorld();
        var folder = new OstrelCloudFolderImplementation(Path.Combine(w.DataDir, "synced"));
        OstrelCloud.TotalPlayTime = 321.5f;
        bool? saved = null;
        folder.SaveGameData("CloudSave_1", "7**x"u8.ToArray(), ok => saved = ok);
        // Clearing the static value between save and load proves that the 321.5 checked below came
        // back from the folder. That number is exact as a float, so plain equality holds.
        OstrelCloud.TotalPlayTime = 0;
        byte[]? loaded = null;
        folder.LoadGameData("CloudSave_1", b => loaded = b);

        Assert.True(saved);
        Assert.Equal("7**x"u8.ToArray(), loaded);
        Assert.Equal(321.5f, OstrelCloud.TotalPlayTime);
        string[] names = [];
        folder.FetchAllSaveNames(n => names = n);
        // The stored play time must not show up as a save name of its own.
        Assert.Equal(["CloudSave_1"], names);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void The_folder_back_end_never_touches_a_name_with_a_path_in_it(string name)
    {
        using var w = new ServiceWorld();
        var folder = new OstrelCloudFolderImplementation(Path.Combine(w.DataDir, "synced"));
        bool? saved = null;
        folder.SaveGameData(name, "1**x"u8.ToArray(), ok => saved = ok);
        Assert.False(saved);
        // Not even the root folder was created, so the name is checked before anything is written
        // to disk.
        Assert.False(Directory.Exists(Path.Combine(w.DataDir, "synced")));
    }
}
