using System.Numerics;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws the pictures of the saves. A picture's file is read once each time its widget is given a
/// file, and only when it is small and says it is a PNG of a sane size; whatever cannot be read
/// shows a drawn stand-in (a dim hall with the seal), never an error.
/// </summary>
internal sealed class PictureRenderer
{
    private readonly IconPainter _icons;
    private readonly Dictionary<Picture, (int Version, Texture2D? Texture)> _loaded = new();

    public PictureRenderer(IconPainter icons) => _icons = icons;

    public void Draw(Picture picture, Rectangle r, float k)
    {
        if (!_loaded.TryGetValue(picture, out var entry) || entry.Version != picture.Version)
        {
            if (entry.Texture is { } old) Raylib.UnloadTexture(old);
            ForgetDestroyed();
            entry = (picture.Version, Load(picture.File));
            _loaded[picture] = entry;
        }
        if (entry.Texture is { } texture) DrawFitted(texture, r);
        else DrawStandIn(r);
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, 2 * k), Palette.Ink);
    }

    private static Texture2D? Load(string file)
    {
        if (PictureBytes.Read(file) is not { } bytes) return null;
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                Log.Warn($"The save picture {file} could not be decoded; the stand-in is shown.");
                return null;
            }
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The whole picture, as large as fits, centred on a dark ground.</summary>
    private static void DrawFitted(Texture2D texture, Rectangle r)
    {
        Raylib.DrawRectangleRec(r, new Color(20, 16, 22, 255));
        var scale = Math.Min(r.Width / texture.Width, r.Height / texture.Height);
        var w = texture.Width * scale;
        var h = texture.Height * scale;
        var dest = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0, Color.White);
    }

    private void DrawStandIn(Rectangle r)
    {
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, new Color(58, 37, 48, 255), new Color(29, 26, 36, 255));
        // The hall's floor and two pillars, faint, so the empty frame still reads as a room.
        var floor = r.Y + r.Height * 0.72f;
        Raylib.DrawRectangleRec(new Rectangle(r.X, floor, r.Width, r.Y + r.Height - floor), new Color(44, 30, 34, 255));
        var pillar = new Color(70, 52, 60, 255);
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.14f, r.Y + r.Height * 0.18f, r.Width * 0.07f, floor - r.Y - r.Height * 0.18f), pillar);
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.79f, r.Y + r.Height * 0.18f, r.Width * 0.07f, floor - r.Y - r.Height * 0.18f), pillar);
        _icons.Draw("seal", new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.48f), Math.Min(r.Width, r.Height) * 0.3f);
    }

    /// <summary>The pictures of a scene left behind are let go (done only when a picture is read, never every frame).</summary>
    private void ForgetDestroyed()
    {
        List<Picture>? gone = null;
        foreach (var (picture, entry) in _loaded)
        {
            if (!picture.IsDestroyed) continue;
            if (entry.Texture is { } t) Raylib.UnloadTexture(t);
            (gone ??= new()).Add(picture);
        }
        if (gone is not null)
            foreach (var picture in gone) _loaded.Remove(picture);
    }
}
