using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Kept drawings of the people standing still, a few steps of their breathing each, in one
/// texture: under a software rasteriser a figure of some thirty shapes costs many times one
/// textured quad, and a single texture keeps the quads in one batch. A drawing is made again only
/// when its <see cref="FigurePose"/> changes; those no one stands in are let go at the end of the
/// frame. People who walk are drawn live. The drawings hold premultiplied colour, so that the
/// shadow's half-transparent pixels come out as they would drawn straight on the room.
/// </summary>
internal sealed class FigureSprites : IDisposable
{
    /// <summary>Steps of breathing kept, from breath out to breath in.</summary>
    public const int Breaths = 3;

    private const int Margin = 3;

    // How far a figure reaches from its feet, in world units: the staff's top, the bow, the shadow.
    private const float HalfWidth = 0.31f;
    private const float Above = 1.05f;
    private const float Below = 0.07f;

    private readonly Dictionary<FigurePose, Sprite> _sprites = new();
    private readonly List<FigurePose> _unused = new();
    private readonly Stack<int> _free = new();
    private RenderTexture2D _atlas;
    private int _rows;
    private int _slotsPerRow;
    private float _ppu;
    private int _cellWidth;
    private int _cellHeight;
    private int _frame;

    /// <summary>How many drawings are kept now.</summary>
    public int Count => _sprites.Count;

    /// <summary>Starts a frame at that scale; a new scale makes every drawing anew.</summary>
    public void BeginFrame(float pixelsPerUnit)
    {
        _frame++;
        if (pixelsPerUnit == _ppu) return;
        Clear();
        _ppu = pixelsPerUnit;
        _cellWidth = (int)MathF.Ceiling(2 * HalfWidth * pixelsPerUnit) + 2 * Margin;
        _cellHeight = (int)MathF.Ceiling((Above + Below) * pixelsPerUnit) + 2 * Margin;
    }

    /// <summary>This character stands still in this frame, its feet at that pixel: its drawing is wanted.</summary>
    public void Want(SceneObject o, Look look, Vector2 feet)
    {
        var pose = FigurePose.Of(o, look, _ppu, feet.X, feet.Y);
        if (!_sprites.TryGetValue(pose, out var sprite))
        {
            sprite = new Sprite();
            _sprites.Add(pose, sprite);
        }
        sprite.Frame = _frame;
        sprite.Owner = o;
        sprite.Look = look;
    }

    /// <summary>
    /// Lets go of the drawings no one wanted in this frame and draws those not yet drawn; false
    /// when there is no texture to keep them in (then everyone is drawn live).
    /// </summary>
    public bool Record(FigureRenderer figures, Crownhall.Platform.Engine.Camera2D camera, ScreenSize screen)
    {
        foreach (var (pose, sprite) in _sprites)
            if (sprite.Frame != _frame) _unused.Add(pose);
        for (var i = 0; i < _unused.Count; i++)
        {
            if (_sprites.Remove(_unused[i], out var gone) && gone.Slot >= 0) _free.Push(gone.Slot);
        }
        _unused.Clear();
        if (_sprites.Count == 0) return true;
        if (!Fits(_sprites.Count) && !Grow(_sprites.Count)) return false;
        var recording = false;
        foreach (var sprite in _sprites.Values)
        {
            if (sprite.Slot >= 0) continue;
            sprite.Slot = _free.Pop();
            if (!recording)
            {
                Raylib.BeginTextureMode(_atlas);
                KeptDrawing.BeginPremultiplied();
                recording = true;
            }
            Draw(figures, sprite, camera, screen);
            // One drawing's commands at a time in the rasteriser's memory, not all of them.
            GlFlush.Now();
        }
        if (recording)
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        return true;
    }

    /// <summary>
    /// Draws the kept drawing of a character standing still, breathing as at that time; false
    /// when there is none (they walk, or no texture could be had). Leaves premultiplied blending on.
    /// </summary>
    public bool Draw(SceneObject o, Look look, Vector2 feet, double time)
    {
        if (_atlas.Id == 0 || !_sprites.TryGetValue(FigurePose.Of(o, look, _ppu, feet.X, feet.Y), out var sprite) || sprite.Slot < 0) return false;
        var cell = Cell(sprite.Slot, BreathStep(FigureRenderer.Breath(o, time)));
        var height = _atlas.Texture.Height;
        // Render textures are stored bottom row first.
        var source = new Rectangle(cell.X, height - cell.Y - _cellHeight, _cellWidth, -_cellHeight);
        var at = new Vector2(cell.X - Offset(cell, feet).X, cell.Y - Offset(cell, feet).Y);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(_atlas.Texture, source, at, Color.White);
        return true;
    }

    /// <summary>The step of breathing (0 to <see cref="Breaths"/> - 1) nearest to a breath of -1 to 1.</summary>
    public static int BreathStep(float breath) => (int)MathF.Round((Math.Clamp(breath, -1, 1) + 1) / 2 * (Breaths - 1));

    /// <summary>The breath (-1 to 1) a step of breathing is drawn at.</summary>
    public static float BreathAt(int step) => 2f * step / (Breaths - 1) - 1;

    private void Draw(FigureRenderer figures, Sprite sprite, Crownhall.Platform.Engine.Camera2D camera, ScreenSize screen)
    {
        var f = camera.WorldToScreen(sprite.Owner!.Position, screen);
        var feet = new Vector2(f.X, f.Y);
        for (var step = 0; step < Breaths; step++)
        {
            var cell = Cell(sprite.Slot, step);
            KeptDrawing.Empty((int)cell.X, (int)cell.Y, _cellWidth, _cellHeight);
            figures.DrawStanding(sprite.Owner, sprite.Look!, camera, screen, BreathAt(step), Offset(cell, feet));
        }
    }

    /// <summary>What moves the figure's feet from the screen into the cell: whole pixels, so it is drawn pixel for pixel.</summary>
    private Vector2 Offset(Vector2 cell, Vector2 feet) => new(
        cell.X + MathF.Ceiling(HalfWidth * _ppu) + Margin - MathF.Floor(feet.X),
        cell.Y + MathF.Ceiling(Above * _ppu) + Margin - MathF.Floor(feet.Y));

    private Vector2 Cell(int slot, int step) =>
        new((slot % _slotsPerRow * Breaths + step) * _cellWidth, slot / _slotsPerRow * _cellHeight);

    private bool Fits(int count) => _atlas.Id != 0 && count <= _rows * _slotsPerRow;

    /// <summary>
    /// How many slots a row of a texture for <paramref name="count"/> drawings holds: as many as
    /// make it about square, so that little of it stands empty (a slot holds every breathing step
    /// side by side, so it is much wider than tall).
    /// </summary>
    public static int SlotsPerRow(int count, int cellWidth, int cellHeight) =>
        Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt((float)count * cellHeight / (Breaths * cellWidth))));

    /// <summary>A texture with room for <paramref name="count"/> drawings; those kept are drawn again into it.</summary>
    private bool Grow(int count)
    {
        Unload();
        _slotsPerRow = SlotsPerRow(count, _cellWidth, _cellHeight);
        _rows = (count + _slotsPerRow - 1) / _slotsPerRow;
        _atlas = ColourTarget.Load(_slotsPerRow * Breaths * _cellWidth, _rows * _cellHeight);
        if (_atlas.Id == 0) return false;
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        _free.Clear();
        for (var slot = _rows * _slotsPerRow - 1; slot >= 0; slot--) _free.Push(slot);
        foreach (var sprite in _sprites.Values) sprite.Slot = -1;
        return true;
    }

    private void Clear()
    {
        _sprites.Clear();
        _free.Clear();
        Unload();
        _rows = 0;
    }

    private void Unload()
    {
        ColourTarget.Unload(_atlas);
        _atlas = default;
    }

    public void Dispose() => Clear();

    private sealed class Sprite
    {
        public int Slot = -1;
        public int Frame;
        public SceneObject? Owner;
        public Look? Look;
    }
}
