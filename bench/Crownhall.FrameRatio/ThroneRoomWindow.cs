/*
 * Measures what a frame costs in a real window while the throne room is full. Run opens the
 * window, starts the game on a manual clock with a temporary data directory, fills the line
 * through QueueManager and lets everyone settle before anything is timed. The local Step then
 * serves both the warm-up and the measured frames, so the world advances alike in both.
 * FrameFigures.Measure receives the step and the draw together, and the finally block tears
 * everything down however the run ends.
 */
using Crownhall.Core;
using Crownhall.Core.Queue;
using Crownhall.Desktop;
using Crownhall.Desktop.Rendering;
using Crownhall.Desktop.Sound;
using Crownhall.Platform.Engine;
using Crownhall.Screens;
using Raylib_cs;

namespace Crownhall.FrameRatio;

/// <summary>
/// The game's throne room as the window plays it (the game's host, sound output and frame
/// renderer), with all twenty places of the line taken, everyone standing still, and two toasts
/// held on screen. The clock steps 1/60 s a frame, so every run draws the same frames.
/// </summary>
internal static class ThroneRoomWindow
{
    // Twenty different visitors: one stands in the line once.
    private static readonly string[] Visitors =
    [
        "Lost Pig", "Flooded Village", "Rats", "Goat Problem", "Fortune Teller", "Holy Shrine", "Lord Etton",
        "Monsters", "Radovian Bite", "Robbed Merchant", "Tax Collector", "King Talys", "Lady Ilida", "Lorsulia",
        "Poverty in the Village", "Quartermaster Hela", "Wolf Attack", "Divine Intervention", "Alena", "Velek",
    ];

    /// <summary>
    /// Returns null when no window opens, and throws if the line did not fill; a null screenshot
    /// path saves no picture.
    /// </summary>
    public static FrameFigures? Run(int frames, string? screenshot)
    {
        if (!Window.Open()) return null;
        var dataDir = Directory.CreateTempSubdirectory("crownhall-frame-ratio-");
        // Declared outside the try so that the finally block can reach it; it is still null there
        // if GameHost.Start threw.
        GameHost? host = null;
        try
        {
            Log.Console = false;
            var clock = new ManualClock();
            host = GameHost.Start(Paths.DefaultContent(), dataDir.FullName, clock,
                audioOutput: new RaylibAudioOutput(), bakeSoundInBackground: true);
            var world = host.World;
            world.MakeCurrent();
            using var renderer = new FrameRenderer(host.Runtime, FontBake.Bake(FrameRenderer.Glyphs(host.Runtime)));
            void Step()
            {
                // The clock moves before the world steps, so the step sees the new time.
                clock.Advance(HeadlessRun.Step);
                world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                world.Step();
            }
            world.LoadScene("ThroneRoom");
            Step();
            var queue = QueueManager.instance!;
            foreach (var name in Visitors)
                if (queue.queueUpdater < QueueManager.MAX_QUEUE_SLOTS) queue.QueueUp(host.Runtime.GetCharacterTemplate(name), dontInstantiate: false);
            // 2,400 steps of 1/60 s give the visitors 40 seconds of game time to take their
            // places, none of it measured.
            for (var i = 0; i < 40 * 60; i++) Step();
            if (queue.queueUpdater != QueueManager.MAX_QUEUE_SLOTS) throw new InvalidOperationException("the line is not full");
            host.Runtime.Speech.Clear();
            var panel = world.GetSingleton<NotificationPanel>()!;
            // Taking 1/60 s from float.MaxValue leaves the same float, so a countdown on it cannot
            // run out during the measurement.
            panel.timer = float.MaxValue;
            panel.ShowNotificationNow(NotificationType.Gold, false);
            panel.ShowNotificationNow(NotificationType.Supplies, true);
            for (var i = 0; i < 60; i++) Step();

            var figures = FrameFigures.Measure(frames, () =>
            {
                Step();
                renderer.Draw(world);
            });
            if (screenshot is not null)
            {
                // The picture is read after the last measured frame, so saving it does not count
                // in the figures.
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.GetFullPath(screenshot));
                Raylib.UnloadImage(image);
            }
            return figures;
        }
        finally
        {
            host?.Audio.Dispose();
            Raylib.CloseWindow();
            dataDir.Delete(recursive: true);
        }
    }
}
