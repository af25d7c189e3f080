using System.Diagnostics;
using System.Globalization;

namespace Crownhall.FrameRatio;

/// <summary>
/// Times a drawn frame of the throne room against a bare raylib window's frame (clear and
/// present) on the same machine in the same run. Each window runs in a process of its own, so
/// that its peak memory is its own; the two kinds take turns for a few rounds and the medians
/// are compared.
/// </summary>
internal static class FrameRatio
{
    private const string Usage = """
        usage: Crownhall.FrameRatio [--frames N] [--rounds N]
               Crownhall.FrameRatio --one bare|throne [--frames N] [--screenshot FILE]
        """;

    public static int Main(string[] args)
    {
        // The game's process settings, for both windows alike (as Runtime.props is).
        Desktop.NativeHeap.ReturnLargeBlocks();
        var frames = 600;
        var rounds = 3;
        string? one = null;
        string? shot = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out frames) && frames > 0: i++; break;
                case "--rounds" when int.TryParse(value, CultureInfo.InvariantCulture, out rounds) && rounds > 0: i++; break;
                case "--one" when value is "bare" or "throne": one = value; i++; break;
                case "--screenshot" when !string.IsNullOrEmpty(value): shot = value; i++; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (one is not null)
        {
            var figures = one == "bare" ? BareWindow.Run(frames) : ThroneRoomWindow.Run(frames, shot);
            if (figures is null) return 3;
            Console.WriteLine(figures.Value.ToLine());
            return 0;
        }
        return Compare(frames, rounds);
    }

    private static int Compare(int frames, int rounds)
    {
        var bare = new List<FrameFigures>();
        var throne = new List<FrameFigures>();
        Console.WriteLine($"{frames} frames a window, {rounds} rounds, vsync off, no frame-rate cap");
        Console.WriteLine("window   wall ms/frame   cpu ms/frame   peak RSS MiB   alloc B/frame");
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (kind, into) in new[] { ("bare", bare), ("throne", throne) })
            {
                if (RunOne(kind, frames) is not { } f) return 1;
                into.Add(f);
                Console.WriteLine($"{kind,-8} {f.WallMsPerFrame,13:F3} {f.CpuMsPerFrame,14:F3} {f.PeakMiB,14:F1} {f.BytesPerFrame,15:F0}");
            }
        }
        var b = FrameFigures.Median(bare);
        var t = FrameFigures.Median(throne);
        Console.WriteLine();
        Console.WriteLine("median   wall ms/frame   cpu ms/frame   peak RSS MiB   alloc B/frame");
        Console.WriteLine($"bare     {b.WallMsPerFrame,13:F3} {b.CpuMsPerFrame,14:F3} {b.PeakMiB,14:F1} {b.BytesPerFrame,15:F0}");
        Console.WriteLine($"throne   {t.WallMsPerFrame,13:F3} {t.CpuMsPerFrame,14:F3} {t.PeakMiB,14:F1} {t.BytesPerFrame,15:F0}");
        Console.WriteLine($"ratio    {t.WallMsPerFrame / b.WallMsPerFrame,13:F2} {t.CpuMsPerFrame / b.CpuMsPerFrame,14:F2} {t.PeakMiB / b.PeakMiB,14:F2}");
        return 0;
    }

    /// <summary>Runs this program again for one window and reads back its figures.</summary>
    private static FrameFigures? RunOne(string kind, int frames)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Under `dotnet Crownhall.FrameRatio.dll` the process is dotnet itself.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(FrameRatio).Assembly.Location);
        foreach (var a in new[] { "--one", kind, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(FrameFigures.Tag, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null || FrameFigures.Parse(line) is not { } figures)
        {
            Console.Error.WriteLine($"the {kind} window failed (exit {process.ExitCode}): {output}");
            return null;
        }
        return figures;
    }
}
