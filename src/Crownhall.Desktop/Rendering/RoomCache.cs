using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The room's shell (walls, floor, carpet, windows, pillars, banners, the throne...) drawn once
/// into a texture the size of the window and copied to the screen each frame: under a software
/// rasteriser, drawing the room anew every frame costs several times what the rest does. A
/// second copy holds the shell under the scene's vignette, so that the vignette need be drawn
/// live only over the people in front. Copies are framebuffer blits, which a rasteriser does
/// as plain memory copies. The textures are drawn again only when what they show changes: the
/// window's size, the camera, or which shell objects are shown and where.
/// </summary>
internal sealed class RoomCache : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Vec2> _positions = new();
    private RenderTexture2D _plain;
    private RenderTexture2D _veiled;
    private bool _valid;
    private bool _hasVeil;
    private Vec2 _cameraAt;
    private float _cameraSize;

    /// <summary>Forget the textures' contents (the language changed, or the fonts with it).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Whether the textures show <paramref name="count"/> objects from the start of
    /// <paramref name="drawn"/> as they stand now (and a vignette over them when asked),
    /// through this camera on this screen.
    /// </summary>
    public bool Shows(List<SceneObject> drawn, int count, bool veil, Platform.Engine.Camera2D camera, ScreenSize screen)
    {
        if (!_valid || veil != _hasVeil || !Fits(_plain, screen) || (veil && !Fits(_veiled, screen))) return false;
        if (camera.Owner.Position != _cameraAt || camera.OrthographicSize != _cameraSize || count != _objects.Count) return false;
        for (var i = 0; i < count; i++)
            if (!ReferenceEquals(drawn[i], _objects[i]) || drawn[i].Position != _positions[i]) return false;
        return true;
    }

    /// <summary>
    /// Starts drawing the shell into the texture; <see cref="Veil"/> or <see cref="EndRecord"/>
    /// follows. False when the system gives no texture to draw into.
    /// </summary>
    public bool BeginRecord(List<SceneObject> drawn, int count, Platform.Engine.Camera2D camera, ScreenSize screen)
    {
        Make(ref _plain, screen);
        if (_plain.Id == 0) return false;
        _objects.Clear();
        _positions.Clear();
        for (var i = 0; i < count; i++)
        {
            _objects.Add(drawn[i]);
            _positions.Add(drawn[i].Position);
        }
        _cameraAt = camera.Owner.Position;
        _cameraSize = camera.OrthographicSize;
        _hasVeil = false;
        Raylib.BeginTextureMode(_plain);
        Raylib.ClearBackground(FrameRenderer.Backdrop);
        return true;
    }

    /// <summary>
    /// The shell is drawn: what is drawn from here on goes over a copy of it, the veiled one.
    /// False (and nothing more is drawn into the textures) when there is no texture for it.
    /// </summary>
    public bool Veil(ScreenSize screen)
    {
        Raylib.EndTextureMode();
        Make(ref _veiled, screen);
        if (_veiled.Id == 0) return false;
        Blit(_plain.Id, _veiled.Id, 0, 0, screen.Width, screen.Height);
        _hasVeil = true;
        Raylib.BeginTextureMode(_veiled);
        return true;
    }

    public void EndRecord(bool drawing = true)
    {
        if (drawing) Raylib.EndTextureMode();
        _valid = true;
    }

    /// <summary>Copies a rectangle of the screen (in pixels from the top left) from the shell, veiled or not.</summary>
    public void Copy(bool veiled, PixelRect rect)
    {
        var t = veiled ? _veiled : _plain;
        var r = rect.Intersect(new PixelRect(0, 0, t.Texture.Width, t.Texture.Height));
        if (r.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        // Framebuffers count rows from the bottom.
        Blit(t.Id, 0, r.X, t.Texture.Height - r.Y - r.Height, r.Width, r.Height);
    }

    private static void Blit(uint from, uint to, int x, int y, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        NativeBlit.BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    private static bool Fits(RenderTexture2D target, ScreenSize screen) =>
        target.Id != 0 && target.Texture.Width == screen.Width && target.Texture.Height == screen.Height;

    private static void Make(ref RenderTexture2D target, ScreenSize screen)
    {
        if (Fits(target, screen)) return;
        Unload(ref target);
        target = ColourTarget.Load(screen.Width, screen.Height);
    }

    private static void Unload(ref RenderTexture2D target)
    {
        ColourTarget.Unload(target);
        target = default;
    }

    public void Dispose()
    {
        Unload(ref _plain);
        Unload(ref _veiled);
        _valid = false;
    }
}
