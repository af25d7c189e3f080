using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>
/// Makes the widget on the same object span the window along the axes asked for, the paddings
/// as the distances of its corners from the window's edges, and along the others keeps the
/// centred size of the reference canvas with a canvas scale undone (640 by 360 over 1.33).
/// Laid out again when the window changes shape.
/// </summary>
public sealed class StretchConsideringScale : Component
{
    public bool stretchX;
    public float leftPadding;
    public float rightPadding;
    public bool stretchY;
    public float topPadding;
    public float bottomPadding;
    public Vec2 refCanvasSize = new(640, 360);
    public float scaleToUndo = 1.33f;

    private Widget? _rectTransform;
    private int _laidWidth, _laidHeight;

    /// <summary>
    /// The rectangle on a canvas of the given size (reference pixels, y down): its left and top
    /// edges and its size. Corner offsets are signed as the layout's are: the lower-left corner
    /// sits (leftPadding, topPadding) in from the lower-left corner of the canvas, the upper-right
    /// corner (rightPadding, bottomPadding) out from the upper-right one.
    /// </summary>
    public (float Left, float Top, float Width, float Height) Layout(float canvasWidth, float canvasHeight)
    {
        var centred = refCanvasSize * (1 / scaleToUndo);
        float left, width, top, height;
        if (stretchX)
        {
            left = leftPadding;
            width = canvasWidth + rightPadding - leftPadding;
        }
        else
        {
            width = centred.X;
            left = (canvasWidth - width) / 2;
        }
        if (stretchY)
        {
            // The lower edge topPadding up from the bottom, the upper bottomPadding above the top.
            top = -bottomPadding;
            height = canvasHeight - topPadding + bottomPadding;
        }
        else
        {
            height = centred.Y;
            top = (canvasHeight - height) / 2;
        }
        return (left, top, width, height);
    }

    public override void Awake() => _rectTransform = Owner.GetComponent<Widget>();

    public override void Start() => Scale();

    public override void Update()
    {
        if (World.Screen.Width != _laidWidth || World.Screen.Height != _laidHeight) Scale();
    }

    public void Scale()
    {
        if (_rectTransform is not { } rect) return;
        var screen = World.Screen;
        _laidWidth = screen.Width;
        _laidHeight = screen.Height;
        var canvasWidth = screen.Width / screen.UiScale;
        var (left, top, width, height) = Layout(canvasWidth, ScreenSize.ReferenceHeight);
        rect.anchor = Vec2.Zero;
        rect.pivot = Vec2.Zero;
        rect.offset = new Vec2(left, top);
        rect.size = new Vec2(width, height);
    }
}
