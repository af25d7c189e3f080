/*
 * Starts the game host, lets the boot scene hand over, then steps the world until a frame limit, a
 * quit, or the end of the replay or script. The loop itself moves the session's clock before each
 * step. However the loop ends, preferences are saved and the session ended before Program.Finish
 * gives the exit code.
 */
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop;

/// <summary>The game without a window: the same world and frame loop on the session's fixed step, as fast as it goes.</summary>
internal static class HeadlessRun
{
    /// <summary>The step at the game's usual 60 frames a second.</summary>
    public const double Step = 1.0 / 60.0;

    public static int Run(string contentDir, PlaySession session, CommandLine options, List<ScriptStep>? steps)
    {
        var clock = session.Clock;
        using var log = options.SoundLog is { } logPath ? new StreamWriter(logPath) : null;
        var soundLog = log is null ? null : new SoundLogOutput(log);
        var host = GameHost.Start(contentDir, session.DataDir, clock, audioOutput: soundLog, seed: session.Header.Seed, wallClock: session.Wall);
        CrashReport.World = host.World;
        if (soundLog is not null)
        {
            host.Runtime.Speech.LineStarted += line => soundLog.Note($"line  {line.Speaker ?? "-"}: {line.Text}");
            host.Runtime.Speech.LineEnded += line => soundLog.Note($"line ends after {line.Revealed} of {line.Text.Length} characters shown");
        }
        var world = host.World;
        session.Begin(world);
        using var watch = ContentWatch.StartIf(options, host);
        // These frames come before the loop's count, so --frames 1 still runs one full frame after
        // them.
        BootScene.HandOver(world, () => clock.Advance(PlaySession.Step(world)));
        var script = steps is null ? null : new ScriptRunner(steps, options.Script!, null);
        // Without --frames, a plain run lasts one frame, while a script or replay runs until its
        // own end.
        var frames = options.Frames ?? (script is null && !session.Replaying ? 1 : int.MaxValue);
        for (var frame = 0; frame < frames && !world.QuitRequested && !session.ReplayDone(world); frame++)
        {
            watch?.BeforeFrame();
            session.BeforeFrame(world);
            script?.BeforeFrame(world);
            // A failed script stops before the clock moves, so the world never steps on that
            // frame.
            if (script?.Failure is not null) break;
            clock.Advance(PlaySession.Step(world));
            world.Step();
            // An explicit --frames outlasts the script: with 100 frames and a 10-frame script, the
            // other 90 still run.
            if (script is { Finished: true } && options.Frames is null) break;
        }
        world.Preferences.Save();
        if (session.End() is { } problem) Console.Error.WriteLine($"crownhall: {problem}");
        return Program.Finish(host, options, script);
    }
}
