using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Render targets with a colour texture only. Raylib's own come with a depth buffer as large as
/// the texture, which the game never uses: it draws flat, in order.
/// </summary>
internal static class ColourTarget
{
    /// <summary>A target of that size; its id is 0 when none could be made.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0) return default;
        Rlgl.EnableFramebuffer(id);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        Unload(target);
        return default;
    }

    public static void Unload(RenderTexture2D target)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// Copies what the target holds into a plain texture of its size (made when <paramref name="into"/>
    /// has none): under a threaded software rasteriser a quad drawn from a texture that is also a
    /// render target costs far more wall time than one drawn from a plain texture.
    /// </summary>
    public static unsafe void CopyToPlain(RenderTexture2D target, ref Texture2D into)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (into.Id == 0) into = Raylib.LoadTextureFromImage(image);
        else Raylib.UpdateTexture(into, image.Data);
        Raylib.UnloadImage(image);
    }
}
