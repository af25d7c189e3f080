using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// A font atlas as a texture of one byte a pixel. Raylib bakes glyphs as grey and alpha, the grey
/// always white; uploaded as it is, half the texture repeats one value. Here only the alpha is
/// kept, and the texture is told to read white with that alpha, as the two-channel one did.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46; // GL_TEXTURE_SWIZZLE_RGBA
    private const int One = 1;
    private const int Red = 0x1903;

    private static delegate* unmanaged[Cdecl]<int, int, int*, void> _texParameteriv;

    /// <summary>Uploads a grey-and-alpha image's alpha; null when the system gives no way to read it as white.</summary>
    public static Texture2D? Load(Image greyAlpha)
    {
        if (greyAlpha.Format != PixelFormat.UncompressedGrayAlpha) return null;
        if (_texParameteriv == null) _texParameteriv = Find();
        if (_texParameteriv == null) return null;
        var pixels = greyAlpha.Width * greyAlpha.Height;
        var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
        var from = (byte*)greyAlpha.Data;
        for (var i = 0; i < pixels; i++) alpha[i] = from[2 * i + 1];
        var image = new Image { Data = alpha, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return null;
        var swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        _texParameteriv(Texture2D, SwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }

    private static delegate* unmanaged[Cdecl]<int, int, int*, void> Find()
    {
        var raylib = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        // The export is raylib's loader's variable that holds the function's address.
        return NativeLibrary.TryGetExport(raylib, "glad_glTexParameteriv", out var slot)
            ? *(delegate* unmanaged[Cdecl]<int, int, int*, void>*)slot
            : null;
    }
}
