using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// How drawings are kept in the cells of a texture to be copied later: in premultiplied colour,
/// so that half-transparent edges come out as they would drawn straight on the room, and each
/// cell emptied before a new drawing goes in, so that the last one made there cannot show through.
/// </summary>
internal static class KeptDrawing
{
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    /// <summary>From here on, what is drawn into the target is stored premultiplied.</summary>
    public static void BeginPremultiplied()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Makes the cell fully transparent, then goes on drawing premultiplied.</summary>
    public static void Empty(int x, int y, int width, int height)
    {
        Rlgl.SetBlendFactorsSeparate(One, Zero, One, Zero, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(x, y, width, height, new Color(0, 0, 0, 0));
        BeginPremultiplied();
    }
}
