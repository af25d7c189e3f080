using System.Runtime.InteropServices;

namespace Crownhall.Desktop;

/// <summary>
/// How the C library's allocator treats the native side of the process (the rasteriser's
/// textures and shaders, raylib, the synthesiser's working buffers). By default glibc raises its
/// threshold for giving large blocks their own mapping each time such a block is freed, so that
/// later blocks of that size stay in its arenas and are never handed back: after the throne
/// room's music is made, megabytes of freed buffers stayed resident. Pinned at its starting
/// value, every large block goes back to the system when freed.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 128 * 1024; // glibc's starting threshold

    /// <summary>Called once, first thing in the process, before any native library allocates.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = Mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own behaviour stands.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
