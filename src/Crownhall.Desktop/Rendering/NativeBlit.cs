using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// rlgl's framebuffer blit, whose binding in Raylib-cs lost its parameters. rlgl hands them to
/// glBlitFramebuffer as they are, so they are corners (x0, y0, x1, y1), whatever their names say.
/// </summary>
internal static partial class NativeBlit
{
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
