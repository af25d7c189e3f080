using System.Diagnostics;
using System.Globalization;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.SaveLoop;

namespace Crownhall.Platform.Tests.Adventure.Saves;

/// <summary>
/// A program saving in a loop is killed (SIGKILL) at random moments, again and again: after each
/// kill every save file there loads whole, holding one round, and no slot that had a save has lost it.
/// CROWNHALL_KILL_ROUNDS sets how many kills (the full run is 200 or more).
/// </summary>
public sealed class SaveKillTests
{
    private const int ShortRounds = 40;

    [Fact]
    public void Killing_a_game_while_it_saves_never_loses_or_damages_a_save()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("CROWNHALL_KILL_ROUNDS"), out var n) && n > 0 ? n : ShortRounds;
        var dataDir = Path.Combine(Path.GetTempPath(), "crownhall-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(20310303);
        var had = new HashSet<int>();
        var echo = Log.Console;
        Log.Console = false;
        try
        {
            for (var r = 0; r < rounds; r++)
            {
                RunAndKill(dataDir, firstRound: r * 1_000_000, killAfterMs: random.Next(0, 40));
                var checker = new SaveLoopGame(dataDir);
                var listed = checker.Saves.GatherSaveFiles().Select(f => f.Id).ToHashSet();
                var files = Directory.GetFiles(checker.Saves.ProfileFolder!, "save-*.json");
                Assert.True(had.IsSubsetOf(listed), $"kill {r + 1}: slots {string.Join(",", had.Except(listed))} were lost");
                Assert.Equal(files.Length, listed.Count);
                foreach (var id in listed)
                {
                    var result = checker.Saves.Load(id);
                    Assert.True(result.Succeeded, $"kill {r + 1}: slot {id}: {result.Message}");
                    var round = checker.RoundLoaded();
                    Assert.True(round is not null, $"kill {r + 1}: slot {id} mixes two rounds");
                    Assert.Equal(SaveLoopGame.SlotOf(round.Value), id);
                }
                had = listed;
            }
            Assert.Equal(SaveLoopGame.Slots, had.Count);
        }
        finally
        {
            Log.Console = echo;
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void RunAndKill(string dataDir, int firstRound, int killAfterMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Crownhall.SaveLoop.dll"));
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(firstRound.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            // The error text is read only once the program has stopped: reading it sooner would wait for it to stop.
            if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
                Assert.Fail($"the save loop did not start: {(process.HasExited ? process.StandardError.ReadToEnd() : "no answer")}");
            Thread.Sleep(killAfterMs);
            if (process.HasExited) Assert.Fail($"the save loop stopped by itself: {process.StandardError.ReadToEnd()}");
        }
        finally
        {
            // On Linux and macOS this is SIGKILL: no handler, no flush, no finally in the program runs.
            process.Kill();
            process.WaitForExit();
        }
    }
}
