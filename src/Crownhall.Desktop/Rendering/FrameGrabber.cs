using System.Runtime.InteropServices;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Hands the frame just drawn to the game when it asked for a picture (a save's). Only the read of
/// the screen happens here; the scaling and the writing are done by the save system's worker.
/// </summary>
internal static unsafe class FrameGrabber
{
    public static void AnswerIfAsked(FrameCapture capture)
    {
        if (!capture.Requested) return;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Log.Warn("The frame could not be read for a save's picture.");
                capture.Deliver(null);
                return;
            }
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
            capture.Deliver(new CapturedFrame(image.Width, image.Height, bytes));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
