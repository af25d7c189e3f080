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
}
