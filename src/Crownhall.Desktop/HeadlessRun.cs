using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop;

/// <summary>The game without a window: the same world and frame loop on a fixed 1/60 s step, as fast as it goes.</summary>
internal static class HeadlessRun
{
    public const double Step = 1.0 / 60.0;

    public static int Run(string contentDir, string dataDir, CommandLine options, List<ScriptStep>? steps)
    {
        var clock = new ManualClock();
        using var log = options.SoundLog is { } logPath ? new StreamWriter(logPath) : null;
        var soundLog = log is null ? null : new SoundLogOutput(log);
        var host = GameHost.Start(contentDir, dataDir, clock, audioOutput: soundLog);
        if (soundLog is not null)
        {
            host.Runtime.Speech.LineStarted += line => soundLog.Note($"line  {line.Speaker ?? "-"}: {line.Text}");
            host.Runtime.Speech.LineEnded += line => soundLog.Note($"line ends after {line.Revealed} of {line.Text.Length} characters shown");
        }
        host.World.Screen.Resize(options.Width, options.Height);
        BootScene.HandOver(host.World, () => clock.Advance(Step));
        var script = steps is null ? null : new ScriptRunner(steps, options.Script!, null);
        var frames = options.Frames ?? (script is null ? 1 : int.MaxValue);
        for (var frame = 0; frame < frames && !host.World.QuitRequested; frame++)
        {
            script?.BeforeFrame(host.World);
            if (script?.Failure is not null) break;
            clock.Advance(Step);
            host.World.Step();
            if (script is { Finished: true } && options.Frames is null) break;
        }
        host.World.Preferences.Save();
        return Program.Finish(host, options, script);
    }
}
