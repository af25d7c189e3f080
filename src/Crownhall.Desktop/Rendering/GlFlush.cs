using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Hands what is drawn so far to the rasteriser. A software rasteriser holds every command of a
/// frame in memory until it is flushed: drawing the kept figures, some thirty shapes each, in one
/// go left megabytes of such commands resident that later frames never need. Raylib-cs binds no
/// glFlush; raylib's own loader keeps its address.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged[Cdecl]<void> _flush;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (_flush == null) _flush = Find();
        if (_flush != null) _flush();
    }

    private static delegate* unmanaged[Cdecl]<void> Find()
    {
        var raylib = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        // The export is the loader's variable that holds the function's address.
        return NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)
            ? *(delegate* unmanaged[Cdecl]<void>*)slot
            : null;
    }
}
