using Crownhall.Desktop.Input;
using Crownhall.Desktop.Rendering;
using Crownhall.Desktop.Sound;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;
using Crownhall.Platform.Services;
using Crownhall.Screens;
using Raylib_cs;

namespace Crownhall.Desktop;

/// <summary>The game in a resizable Raylib window: real time, mouse and keys in, the world drawn out.</summary>
internal static class DesktopWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Crownhall";

    public static int Run(string contentDir, PlaySession session, CommandLine options, List<ScriptStep>? steps)
    {
        // Start-up is what a player feels first: while the window opens, workers read the content,
        // open the sound device, let the boot scene hand over to the main menu and rasterise the
        // fonts, so that the first frame the window draws is the menu.
        var content = Task.Run(() => GameContent.Read(contentDir));
        var sound = Task.Run(() => new RaylibAudioOutput());
        var clock = session.Clock;
        var starting = Task.Run(async () =>
        {
            var host = GameHost.Start(contentDir, session.DataDir, clock, await content,
                audioOutput: await sound, bakeSoundInBackground: true, seed: session.Header.Seed, wallClock: session.Wall);
            var glyphs = Task.Run(() => FontBake.Bake(FrameRenderer.Glyphs(host.Runtime)));
            session.Begin(host.World);
            BootScene.HandOver(host.World, () => clock.Advance(PlaySession.Step(host.World)));
            return (host, bake: await glyphs);
        });
        GameHost? started = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A replay opens at the size its session began with.
        Raylib.InitWindow(session.Header.Width, session.Header.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("crownhall: the window could not be opened.");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            var (host, bake) = starting.GetAwaiter().GetResult();
            started = host;
            CrashReport.World = host.World;
            host.World.MakeCurrent();
            host.World.SetService<IClipboard>(new RaylibClipboard());
            var display = new RaylibDisplay();
            host.World.SetService<IDisplay>(display);
            ApplyStoredDisplay(display, PlayerSettings.Of(host.World), options);
            host.World.SetService<ILinkOpener>(new BrowserLinkOpener());
            using var renderer = new FrameRenderer(host.Runtime, bake);
            var world = host.World;
            using var watch = ContentWatch.StartIf(options, host);
            var capture = new FrameCapture(world);
            string? pendingShot = null;
            string? shotError = null;
            var script = steps is null ? null : new ScriptRunner(steps, options.Script!, file =>
            {
                pendingShot = file;
                return null;
            })
            { Resize = (w, h) => Raylib.SetWindowSize(w, h) };
            var frames = 0;
            var frameRate = 0;
            var cursor = new CursorVisibility();
            while (!world.QuitRequested && !Raylib.WindowShouldClose() && !session.ReplayDone(world))
            {
                watch?.BeforeFrame();
                // A replay's input and window size are the recording's; the window's own are not read.
                if (session.Replaying) session.BeforeFrame(world);
                else
                {
                    world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    if (script is null) RaylibInput.Read(world.Input);
                    else script.BeforeFrame(world);
                }
                if (script?.Failure is not null) break;
                // A window in the background or minimised is the game paused; back in front, resumed.
                OstrelHelper.ReportBackground(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
                clock.Advance(PlaySession.Step(world));
                world.Step();
                cursor.Follow(host.Runtime);
                if (world.TargetFrameRate != frameRate)
                {
                    frameRate = world.TargetFrameRate;
                    // Never faster than the clock's fixed step, or game time would run ahead of the wall's.
                    Raylib.SetTargetFPS(Math.Clamp(frameRate, 30, PlaySession.StepsPerSecond));
                }
                frames++;
                // The last frame: the limit reached, or (without one) the script done.
                var last = options.Frames is { } limit ? frames >= limit : script is { Finished: true } || session.ReplayDone(world);
                renderer.Draw(world);
                FrameGrabber.AnswerIfAsked(capture);
                if (pendingShot is not null)
                {
                    shotError ??= Screenshot(pendingShot);
                    pendingShot = null;
                }
                if (last)
                {
                    if (options.Screenshot is not null) shotError ??= Screenshot(options.Screenshot);
                    break;
                }
            }
            world.Preferences.Save();
            if (session.End() is { } problem) Console.Error.WriteLine($"crownhall: {problem}");
            var code = Program.Finish(host, options, script);
            if (shotError is not null)
            {
                Console.Error.WriteLine($"crownhall: {shotError}");
                return code == 0 ? 1 : code;
            }
            return code;
        }
        finally
        {
            started?.Audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The window as the player left it in the options: its size (unless --size says otherwise), vertical sync, full screen.</summary>
    private static void ApplyStoredDisplay(RaylibDisplay display, PlayerSettings? settings, CommandLine options)
    {
        if (settings is null) return;
        if (!options.SizeGiven && settings.Resolution() is var (w, h) && !display.TrySetResolution(w, h, false))
            Platform.Engine.Log.Warn($"The window size {w} x {h} kept in the options does not fit this display; it opens at {display.Width} x {display.Height}.");
        display.SetVSync(settings.VSync);
        if (settings.Fullscreen) display.SetFullscreen(true);
    }

    /// <summary>Writes the frame just drawn to a PNG where asked (raylib's own screenshot drops directories).</summary>
    private static string? Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir is not null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? null : $"the screenshot could not be written to {full}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
