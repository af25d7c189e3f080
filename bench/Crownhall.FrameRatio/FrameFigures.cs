using System.Diagnostics;
using System.Globalization;

namespace Crownhall.FrameRatio;

/// <summary>
/// What one window's run cost: wall and process CPU time a frame, the peak resident memory, and
/// the bytes the frame loop's thread allocated a frame (0 is the aim).
/// </summary>
internal readonly record struct FrameFigures(double WallMsPerFrame, double CpuMsPerFrame, double PeakMiB, double BytesPerFrame)
{
    public const string Tag = "figures:";

    /// <summary>Times <paramref name="frames"/> calls of <paramref name="frame"/>, after a warm-up.</summary>
    public static FrameFigures Measure(int frames, Action frame)
    {
        for (var i = 0; i < 60; i++) frame();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        wall.Stop();
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
        return new FrameFigures(wall.Elapsed.TotalMilliseconds / frames, cpuMs / frames, PeakResidentMiB(), bytes);
    }

    /// <summary>The process's high-water mark of resident memory (VmHWM), where the system tells it.</summary>
    private static double PeakResidentMiB()
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status)) return double.NaN;
        foreach (var line in File.ReadLines(Status))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kib = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return double.Parse(kib, CultureInfo.InvariantCulture) / 1024;
        }
        return double.NaN;
    }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Tag} {WallMsPerFrame:R} {CpuMsPerFrame:R} {PeakMiB:R} {BytesPerFrame:R}");

    public static FrameFigures? Parse(string line)
    {
        var parts = line[Tag.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        var n = parts.Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new FrameFigures(n[0], n[1], n[2], n[3]);
    }

    public static FrameFigures Median(List<FrameFigures> runs)
    {
        static double Mid(IEnumerable<double> xs)
        {
            var s = xs.Order().ToArray();
            return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
        }
        return new FrameFigures(Mid(runs.Select(r => r.WallMsPerFrame)), Mid(runs.Select(r => r.CpuMsPerFrame)), Mid(runs.Select(r => r.PeakMiB)), Mid(runs.Select(r => r.BytesPerFrame)));
    }
}
