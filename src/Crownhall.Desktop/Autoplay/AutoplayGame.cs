using System.Diagnostics;
using System.Globalization;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop.Autoplay;

/// <summary>
/// One whole game played by <see cref="AutoPlayer"/> in the headless world, on the fixed step as fast as it
/// goes, from "New Game" to an ending, the end of the written weeks, or a failure: a throw the game survived
/// (a component or list that threw), a broken kingdom invariant at a week's turn, or a week that cannot end.
/// </summary>
public static class AutoplayGame
{
    /// <summary>Frames a week may take before it counts as stuck: half an hour of game time.</summary>
    public const int FramesPerWeekLimit = 60 * 60 * 30;

    /// <summary>The content names its endings with a popup variable of this label; its first label is "no ending yet".</summary>
    public const string EndingVariable = "Ending";

    /// <param name="dumpDir">Where the state is written when the game fails; null writes none.</param>
    public static AutoplayResult Play(string contentDir, GameContent content, int seed, string? dumpDir)
    {
        var watch = Stopwatch.StartNew();
        using var errors = new ErrorLog();
        var clock = new ManualClock();
        var host = GameHost.Start(contentDir, null, clock, content, seed: seed);
        var world = host.World;
        void Frame()
        {
            clock.Advance(PlaySession.Step(world));
            world.Step();
        }
        BootScene.HandOver(world, () => clock.Advance(PlaySession.Step(world)));
        var player = new AutoPlayer(world, new Random(seed));
        var lastWeek = LastWrittenWeek(host.Runtime);
        var ending = host.Runtime.Variables.All.FirstOrDefault(v => v.Label == EndingVariable && v.Kind == VariableKind.Popup);
        var turn = -1;
        var weekFrames = 0;
        var frames = 0L;
        var faultsSeen = 0;
        var checkDue = false;
        var heardByWeek = new List<int>();
        AutoplayResult Result(string? endingName, int? contentEnds, string? failure)
        {
            string? dump = null;
            if (failure is not null && dumpDir is not null)
            {
                Directory.CreateDirectory(dumpDir);
                dump = Path.Combine(dumpDir, $"autoplay-seed-{seed.ToString(CultureInfo.InvariantCulture)}.json");
                StateDump.Write(world, dump);
            }
            var noted = errors.Errors.Where(e => !IsFault(e)).Distinct().ToList();
            return new AutoplayResult(seed, Math.Max(turn, 0), endingName, contentEnds, failure, dump, watch.Elapsed, frames, noted)
            {
                PetitionersByWeek = heardByWeek,
            };
        }
        while (true)
        {
            player.BeforeFrame();
            Frame();
            weekFrames++;
            frames++;
            if (errors.Count > faultsSeen)
            {
                faultsSeen = errors.Count;
                if (errors.Errors.FirstOrDefault(IsFault) is { } fault) return Result(null, null, $"the game threw: {fault}");
            }
            if (!player.Started || world.ActiveScene?.Name is "MainMenu" or null)
            {
                if (player.Started && turn >= 0 && ending is { IntValue: > 0 }) return Result(ending.PopupLabel, null, null);
                if (player.Started && turn >= 0) return Result(null, null, "the game went back to the main menu without an ending");
                if (weekFrames > FramesPerWeekLimit) return Result(null, null, "the main menu never started a game");
                continue;
            }
            var now = Vars.GetInt(0);
            if (now != turn)
            {
                if (turn >= 0) heardByWeek.Add(player.TakeHeard());
                turn = now;
                weekFrames = 0;
                checkDue = true;
            }
            // The kingdom is checked once a week, as the new week stands still before its first audience.
            if (checkDue && player.AtRest)
            {
                checkDue = false;
                var broken = KingdomInvariants.Broken();
                if (broken.Count > 0) return Result(null, null, $"in week {turn}: {string.Join("; ", broken)}");
                if (turn > lastWeek && (ending is null || ending.IntValue == 0)) return Result(null, lastWeek, null);
            }
            if (player.Stuck is { } stuck) return Result(null, null, $"week {turn} is stuck: {stuck} (last: {player.LastDone})");
            if (weekFrames > FramesPerWeekLimit)
                return Result(null, null, $"week {turn} is stuck: it has not ended after {FramesPerWeekLimit} frames (last: {player.LastDone})");
        }
    }

    /// <summary>An error that reports a throw the engine survived (a component switched off, a list ended), not content it could not use.</summary>
    private static bool IsFault(string error) => error.Contains(" threw", StringComparison.Ordinal);

    /// <summary>The last week the content writes: the highest turn any list asks for by name ("from week 12 on" writes no week).</summary>
    public static int LastWrittenWeek(AdventureRuntime runtime)
    {
        var last = 0;
        foreach (var asset in runtime.Assets.Values)
            foreach (var action in asset.Actions)
                if (action is CheckVariable { variableID: 0, comparison: Comparison.Equal } check
                    && int.TryParse(check.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var week))
                    last = Math.Max(last, week);
        return last;
    }
}
