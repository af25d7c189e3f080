using System.Numerics;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// A candle's glow, flame and wax kept as white shapes in one small texture and drawn as tinted
/// quads: a flame and its glow drawn live cost some sixty triangles, most of them in a flame a
/// few pixels across, and a quad that flickers by its size does the same work in two. The shapes
/// are drawn larger than they are shown and copied pixel for pixel at their centres, so they come
/// out as they would drawn at their size; all three come from the one texture, in one batch.
/// </summary>
internal sealed class FlameSprite : IDisposable
{
    /// <summary>The largest a flicker makes a flame and its glow.</summary>
    public const float MaxFlicker = 1.15f;

    private const int Oversample = 4;
    private const int Gap = 2;
    private const int WhiteSize = 4;

    private Texture2D _texture;
    private float _glow;
    private float _flameWidth;
    private float _flameHeight;
    private Rectangle _glowCell;
    private Rectangle _flameCell;
    private Rectangle _whiteCell;

    /// <summary>
    /// Makes sure the shapes are kept for a glow and a flame of these largest radii in pixels;
    /// false when there is no texture for them (then they are drawn live).
    /// </summary>
    public bool Ready(float glow, float flameWidth, float flameHeight)
    {
        if (_texture.Id != 0 && glow == _glow && flameWidth == _flameWidth && flameHeight == _flameHeight) return true;
        Unload();
        _glow = glow;
        _flameWidth = flameWidth;
        _flameHeight = flameHeight;
        var g = 2 * (int)MathF.Ceiling(glow * Oversample);
        var fw = 2 * (int)MathF.Ceiling(flameWidth * Oversample);
        var fh = 2 * (int)MathF.Ceiling(flameHeight * Oversample);
        _glowCell = new Rectangle(Gap, Gap, g, g);
        _flameCell = new Rectangle(2 * Gap + g, Gap, fw, fh);
        _whiteCell = new Rectangle(3 * Gap + g + fw, Gap, WhiteSize, WhiteSize);
        var drawing = ColourTarget.Load(4 * Gap + g + fw + WhiteSize, 2 * Gap + Math.Max(g, Math.Max(fh, WhiteSize)));
        if (drawing.Id == 0) return false;
        Raylib.BeginTextureMode(drawing);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.DrawCircleV(new Vector2(_glowCell.X + g / 2f, _glowCell.Y + g / 2f), g / 2f, Color.White);
        Raylib.DrawEllipse((int)_flameCell.X + fw / 2, (int)_flameCell.Y + fh / 2, fw / 2f, fh / 2f, Color.White);
        Raylib.DrawRectangleRec(_whiteCell, Color.White);
        Raylib.EndTextureMode();
        ColourTarget.CopyToPlain(drawing, ref _texture);
        ColourTarget.Unload(drawing);
        return _texture.Id != 0;
    }

    /// <summary>A disc of that radius about <paramref name="centre"/>.</summary>
    public void Glow(Vector2 centre, float radius, Color color) =>
        Draw(_glowCell, new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), color);

    /// <summary>An ellipse of those radii about <paramref name="centre"/>.</summary>
    public void Flame(Vector2 centre, float width, float height, Color color) =>
        Draw(_flameCell, new Rectangle(centre.X - width, centre.Y - height, 2 * width, 2 * height), color);

    /// <summary>A filled rectangle, from the same texture so as not to break the batch.</summary>
    public void Box(Rectangle r, Color color) => Draw(_whiteCell, r, color);

    // Render textures are stored bottom row first; the shapes are symmetric, so only where the
    // cell lies is turned over, not the shape.
    private void Draw(Rectangle cell, Rectangle to, Color color) =>
        Raylib.DrawTexturePro(_texture, cell with { Y = _texture.Height - cell.Y - cell.Height }, to, Vector2.Zero, 0, color);

    private void Unload()
    {
        if (_texture.Id == 0) return;
        Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Unload();
}
