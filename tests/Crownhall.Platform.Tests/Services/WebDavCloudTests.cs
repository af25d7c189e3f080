using System.Net;
using System.Net.Sockets;
using System.Text;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>The WebDAV back end against a real server (rclone) on the loopback address: its round trip, its failures, and what it refuses to trust.</summary>
public sealed class WebDavCloudTests
{
    private static ServiceWorld BootWith(WebDavServer server, string? password = null, string? dataDir = null)
    {
        var w = new ServiceWorld(dataDir);
        // The first profile is number 0: its settings can be written before the boot signs it in.
        var settings = new CloudSettings(w.World.Preferences, w.DataDir, 0)
        {
            BackEnd = CloudBackEnd.WebDav,
            WebDavAddress = server.Address.AbsoluteUri,
            Login = new WebDavLogin(WebDavServer.User, password ?? WebDavServer.Password),
        };
        Assert.Equal(CloudBackEnd.WebDav, settings.BackEnd);
        w.World.LoadScene(0);
        Assert.True(w.StepUntil(() => OstrelManager.Instance?.CurrentState == OstrelManagerState.READY));
        w.Step(2);
        return w;
    }

    [Fact]
    public void A_file_goes_up_is_listed_comes_back_with_its_play_time_and_is_deleted_each_answer_on_the_games_thread()
    {
        Assert.True(WebDavServer.IsInstalled, "rclone is needed: .ci/run installs it");
        using var server = new WebDavServer();
        using var w = BootWith(server);
        var events = new List<string>();
        OstrelCloud.GameDataSaveFinish += ok => events.Add($"save {ok}");
        OstrelCloud.GameDataDeleteFinish += ok => events.Add($"delete {ok}");
        var game = Environment.CurrentManagedThreadId;

        bool? saved = null;
        OstrelCloud.TotalPlayTime = 4242f;
        OstrelCloud.SaveData("CloudSave_5", "12**a save", ok => saved = ok);
        Assert.True(OstrelCloud.IsBusy);
        Assert.True(w.StepUntil(() => saved is not null));
        Assert.True(saved);
        Assert.Equal("12**a save", File.ReadAllText(Path.Combine(server.Root, "Crownhall", "CloudSave_5")));

        string[]? names = null;
        OstrelCloud.GetGameDataFilenames(n => names = n);
        Assert.True(w.StepUntil(() => names is not null));
        Assert.Equal(["CloudSave_5"], names!);

        OstrelCloud.TotalPlayTime = 0;
        byte[]? loaded = null;
        var thread = -1;
        OstrelCloud.LoadGameDataAsBytes("CloudSave_5", b =>
        {
            loaded = b;
            thread = Environment.CurrentManagedThreadId;
        });
        Assert.True(w.StepUntil(() => loaded is not null));
        Assert.Equal("12**a save", Encoding.UTF8.GetString(loaded!));
        Assert.Equal(4242f, OstrelCloud.TotalPlayTime);
        Assert.Equal(game, thread);

        bool? deleted = null;
        OstrelCloud.DeleteGameData("CloudSave_5", ok => deleted = ok);
        Assert.True(w.StepUntil(() => deleted is not null));
        Assert.True(deleted);
        Assert.False(File.Exists(Path.Combine(server.Root, "Crownhall", "CloudSave_5")));
        Assert.Equal(["save True", "delete True"], events);
    }

    [Fact]
    public void A_save_made_in_one_data_folder_is_in_the_save_list_of_a_fresh_data_folder_through_the_server()
    {
        Assert.True(WebDavServer.IsInstalled, "rclone is needed: .ci/run installs it");
        using var server = new WebDavServer();
        using (var first = BootWith(server))
        {
            Assert.True(first.Saves.Save(6, "The eve of the harvest").Succeeded);
            Assert.True(first.StepUntil(() => !OstrelCloud.IsBusy && OstrelManager.GetCloudSaveFiles().Length == 1));
            var login = Path.Combine(first.DataDir, "cloud", "0", CloudSettings.LoginFileName);
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(login));
        }

        using var fresh = BootWith(server);
        var list = fresh.Saves.GatherSaveFiles();

        var restored = Assert.Single(list);
        Assert.Equal((6, "The eve of the harvest"), (restored.Id, restored.Label));
        Assert.True(fresh.Saves.Load(6).Succeeded);
    }

    [Fact]
    public void A_wrong_password_fails_the_operation_with_its_events_and_the_password_is_never_logged()
    {
        Assert.True(WebDavServer.IsInstalled, "rclone is needed: .ci/run installs it");
        using var server = new WebDavServer();
        using var log = new LogRecorder();
        using var w = BootWith(server, password: "not-the-password");
        var events = new List<string>();
        OstrelCloud.GameDataSaveStart += () => events.Add("save start");
        OstrelCloud.GameDataSaveFinish += ok => events.Add($"save finish {ok}");

        bool? saved = null;
        OstrelCloud.SaveData("CloudSave_1", "1**x", ok => saved = ok);
        Assert.True(w.StepUntil(() => saved is not null));

        Assert.False(saved);
        Assert.Equal(["save start", "save finish False"], events);
        Assert.Contains(log.Lines, l => l.Contains("401", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("not-the-password", StringComparison.Ordinal) || l.Contains(WebDavServer.Password, StringComparison.Ordinal));
        Assert.Empty(Directory.EnumerateFileSystemEntries(server.Root));
    }

    [Fact]
    public void A_server_stopped_midway_fails_the_next_operation_in_time_and_the_cloud_takes_the_one_after()
    {
        Assert.True(WebDavServer.IsInstalled, "rclone is needed: .ci/run installs it");
        using var server = new WebDavServer();
        using var w = BootWith(server);
        bool? saved = null;
        OstrelCloud.SaveData("CloudSave_2", "2**y", ok => saved = ok);
        Assert.True(w.StepUntil(() => saved is not null));
        Assert.True(saved);

        server.Stop();
        byte[]? loaded = [];
        var finished = new List<bool>();
        OstrelCloud.GameDataLoadFinish += finished.Add;
        OstrelCloud.LoadGameDataAsBytes("CloudSave_2", b => loaded = b);
        Assert.True(w.StepUntil(() => finished.Count == 1));
        Assert.Null(loaded);
        Assert.Equal([false], finished);
        Assert.False(OstrelCloud.IsBusy);

        server.Start();
        OstrelCloud.LoadGameDataAsBytes("CloudSave_2", b => loaded = b);
        Assert.True(w.StepUntil(() => finished.Count == 2));
        Assert.Equal("2**y", Encoding.UTF8.GetString(loaded!));
    }

    [Fact]
    public void A_server_that_hangs_up_or_never_answers_fails_the_request_within_its_time_out()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The first connection is read and dropped halfway through an answer; the next is left hanging.
        _ = Task.Run(async () =>
        {
            using (var dropped = await listener.AcceptTcpClientAsync())
            {
                var stream = dropped.GetStream();
                _ = await stream.ReadAsync(new byte[4096]);
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n12**ha"u8.ToArray());
            }
            using var hanging = await listener.AcceptTcpClientAsync();
            await Task.Delay(TimeSpan.FromSeconds(10));
        });
        using var w = new ServiceWorld();
        using var cloud = new OstrelCloudWebDavImplementation(new Uri($"http://127.0.0.1:{port}/"), new WebDavLogin("", ""), timeout: TimeSpan.FromSeconds(1));

        var answers = new List<string>();
        cloud.LoadGameData("CloudSave_1", b => answers.Add(b is null ? "null" : "bytes"));
        Assert.True(w.StepUntil(() => answers.Count == 1, 10));
        var started = DateTime.UtcNow;
        cloud.LoadGameData("CloudSave_1", b => answers.Add(b is null ? "null" : "bytes"));
        Assert.True(w.StepUntil(() => answers.Count == 2, 10));

        Assert.Equal(["null", "null"], answers);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_listing_gives_only_plain_file_names_directly_in_the_games_folder()
    {
        using var cloud = new OstrelCloudWebDavImplementation(new Uri("http://127.0.0.1:1/dav/"), new WebDavLogin("", ""));
        var listing = """
            <?xml version="1.0"?>
            <d:multistatus xmlns:d="DAV:">
              <d:response><d:href>/dav/Crownhall/</d:href></d:response>
              <d:response><d:href>/dav/Crownhall/CloudSave_1</d:href></d:response>
              <d:response><d:href>/dav/Crownhall/CloudSave_1.meta</d:href></d:response>
              <d:response><d:href>/dav/Crownhall/sub/CloudSave_2</d:href></d:response>
              <d:response><d:href>/dav/Crownhall/..%2FCloudSave_3</d:href></d:response>
              <d:response><d:href>/dav/Other/CloudSave_4</d:href></d:response>
              <d:response><d:href>http://elsewhere.example/dav/Crownhall/CloudSave_5</d:href></d:response>
              <d:response><d:href>/dav/Crownhall/CloudSave_6</d:href></d:response>
            </d:multistatus>
            """;
        Assert.Equal(["CloudSave_1", "CloudSave_6"], cloud.NamesIn(Encoding.UTF8.GetBytes(listing)));

        var withDtd = "<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY e \"CloudSave_9\">]><d:multistatus xmlns:d=\"DAV:\"><d:href>/dav/Crownhall/&e;</d:href></d:multistatus>";
        using var log = new LogRecorder();
        Assert.Empty(cloud.NamesIn(Encoding.UTF8.GetBytes(withDtd)));
        Assert.Empty(cloud.NamesIn([0xff, 0x00, 0x3c]));
    }

    [Fact]
    public void An_address_with_a_login_in_it_is_used_without_it_and_only_http_or_https_is_taken()
    {
        using var cloud = new OstrelCloudWebDavImplementation(new Uri("https://user:secret@cloud.example.org/dav"), new WebDavLogin("", ""));
        Assert.DoesNotContain("secret", cloud.Folder.AbsoluteUri, StringComparison.Ordinal);
        Assert.Equal("https://cloud.example.org/dav/Crownhall/", cloud.Folder.AbsoluteUri);
        Assert.Throws<ArgumentException>(() => new OstrelCloudWebDavImplementation(new Uri("file:///etc/"), new WebDavLogin("", "")));
        Assert.DoesNotContain("pw", new WebDavLogin("u", "pw").ToString(), StringComparison.Ordinal);
    }
}
