using System.Diagnostics;
using System.Globalization;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Autoplay;

/// <summary>--autoplay: plays whole games headless with seeded random choices and says how each went.</summary>
internal static class AutoplayRun
{
    public static int Run(string contentDir, int games, int seed, string dumpDir, bool verbose)
    {
        // The games' own log lines go to the log file; the console has one line a game, the summary and what the content got wrong.
        var console = Log.Console;
        Log.Console = verbose;
        try
        {
            return Play(contentDir, games, seed, dumpDir);
        }
        finally
        {
            Log.Console = console;
        }
    }

    private static int Play(string contentDir, int games, int seed, string dumpDir)
    {
        var content = GameContent.Read(contentDir);
        var total = Stopwatch.StartNew();
        var results = new List<AutoplayResult>();
        for (var i = 0; i < games; i++)
        {
            var result = AutoplayGame.Play(contentDir, content, seed + i, dumpDir);
            results.Add(result);
            Console.WriteLine(result);
        }
        Console.WriteLine(Summary(results, total.Elapsed));
        if (Pacing(results) is { } pacing) Console.WriteLine(pacing);
        foreach (var error in results.SelectMany(r => r.ContentErrors).GroupBy(e => e).OrderByDescending(g => g.Count()))
            Console.WriteLine($"  content error in {error.Count()} game{(error.Count() == 1 ? "" : "s")}: {error.Key}");
        return results.Any(r => r.Failed) ? 1 : 0;
    }

    /// <summary>The fewest and the most petitioners any week brought in these games, and where.</summary>
    public static string? Pacing(IReadOnlyList<AutoplayResult> results)
    {
        var weeks = WeeksHeard(results).ToList();
        if (weeks.Count == 0) return null;
        var fewest = weeks.MinBy(w => w.Heard);
        var most = weeks.MaxBy(w => w.Heard);
        return string.Create(CultureInfo.InvariantCulture,
            $"petitioners a week: fewest {fewest.Heard} (seed {fewest.Seed}, week {fewest.Week}), most {most.Heard} (seed {most.Seed}, week {most.Week})");
    }

    /// <summary>Every week of these games: its game's seed, its number and how many petitioners it brought.</summary>
    public static IEnumerable<(int Seed, int Week, int Heard)> WeeksHeard(IEnumerable<AutoplayResult> results) =>
        results.SelectMany(r => r.PetitionersByWeek.Select((heard, week) => (r.Seed, week, heard)));

    public static string Summary(IReadOnlyList<AutoplayResult> results, TimeSpan time)
    {
        var failed = results.Count(r => r.Failed);
        var weeks = results.Sum(r => r.WeeksPlayed);
        var endings = results.Where(r => r.Ending is not null).GroupBy(r => r.Ending!).Select(g => $"{g.Key} x{g.Count()}").ToList();
        var contentEnds = results.Where(r => r.ContentEndsAt is not null).Select(r => r.ContentEndsAt!.Value).Distinct().ToList();
        var perSecond = time.TotalSeconds > 0 ? weeks / time.TotalSeconds : 0;
        var head = string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} games, {failed} failed, {weeks} weeks in {time.TotalSeconds:0.00} s ({perSecond:0.0} weeks a second)");
        return head
            + (endings.Count > 0 ? $"; endings: {string.Join(", ", endings)}" : "; no ending reached")
            + (contentEnds.Count > 0 ? $"; content ends at week {string.Join(", ", contentEnds)}" : "");
    }
}
