using System.Text.Json.Nodes;
using Crownhall.Desktop;

namespace Crownhall.Desktop.Tests;

/// <summary>
/// Scripts/SaveScreens.yaml played headless: a save made through the save screen and loaded back
/// through the load screen brings back the kingdom as the dump took it when saved.
/// </summary>
public sealed class SaveScreensTests : IClassFixture<SaveScreensTests.Run>
{
    private readonly Run _run;

    public SaveScreensTests(Run run) => _run = run;

    [Fact]
    public void The_save_made_on_the_save_screen_loads_back_from_the_load_screen_as_it_was()
    {
        var saved = _run.Dump("saved.json");
        var changed = _run.Dump("changed.json");
        var loaded = _run.Dump("loaded.json");

        // The visitor heard in between changed the kingdom, so the load had something to undo.
        Assert.NotEqual(Queue(saved), Queue(changed));
        Assert.NotEqual(saved["variables"]!["4"]!.ToJsonString(), changed["variables"]!["4"]!.ToJsonString());

        Assert.Equal("ThroneRoom", (string?)loaded["scene"]);
        Assert.Equal(saved["variables"]!.ToJsonString(), loaded["variables"]!.ToJsonString());
        Assert.Equal(Queue(saved), Queue(loaded));
        // Written into the first of the player's slots, beside the week's auto-save; no window, so no picture.
        var folder = Path.Combine(_run.DataDir, "saves", "0");
        Assert.True(File.Exists(Path.Combine(folder, "save-1.json")));
        Assert.True(File.Exists(Path.Combine(folder, "save-0.json")));
        Assert.False(File.Exists(Path.Combine(folder, "save-1.png")));
    }

    private static string Queue(JsonNode dump) => dump["managers"]!["QueueManager"]!["queueCharacter"]!.ToJsonString();

    public sealed class Run : IDisposable
    {
        private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-save-screens-").FullName;

        public Run()
        {
            var script = Path.Combine(_dir, "SaveScreens.yaml");
            File.Copy(Repository.PathTo("tests", "Crownhall.Desktop.Tests", "Scripts", "SaveScreens.yaml"), script);
            using var console = new ConsoleCapture();
            Code = Program.Main(["--headless", "--content", Repository.Content, "--data-dir", DataDir, "--script", script]);
            Errors = console.Errors;
        }

        public string DataDir => Path.Combine(_dir, "data");

        public int Code { get; }

        public string Errors { get; }

        public JsonNode Dump(string name)
        {
            Assert.True(Code == 0 && Errors.Length == 0, $"exit code {Code}: {Errors}");
            return JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, name)))!;
        }

        public void Dispose() => Directory.Delete(_dir, recursive: true);
    }
}
