namespace Crownhall.Platform.Engine.UI;

/// <summary>A pressable rectangle with a label. UI sits above every world hotspot.</summary>
public sealed class Button : Widget, IPointerTarget, IPointerEnterTarget
{
    public const float UiPriority = 1_000_000f;

    public string label = "";

    /// <summary>The label's translation line, or -1 to find it by the label itself.</summary>
    public int lineID = -1;
    public float fontSize = 28;
    public bool interactable = true;

    /// <summary>"raised" (a red face with a gold rim) or "flat" (a list row: only hover and press show).</summary>
    public string style = "raised";

    /// <summary>The key that presses the button too, shown at its left edge; empty for none.</summary>
    public string keyHint = "";

    /// <summary>A controller's back (B) presses it: the close button of a screen.</summary>
    public bool cancel;

    /// <summary>Raised when the button is clicked.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Raised when the pointer comes over the button.</summary>
    public event Action<Button>? PointerEntered;

    /// <summary>Set by an owner that must keep the button from the pointer (a menu beneath a modal one).</summary>
    public Func<bool>? Blocked { get; set; }

    public float PointerPriority => UiPriority + order;

    public bool AcceptsPointer => interactable && !(Blocked?.Invoke() ?? false);

    public bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera) => Contains(pixel, screen);

    public Vec2 ClickPoint(ScreenSize screen, Camera2D? camera)
    {
        var (x, y, w, h) = ScreenRect(screen);
        return new Vec2(x + w / 2, y + h / 2);
    }

    public void OnPointerClick() => Clicked?.Invoke(this);

    public void OnPointerEnter() => PointerEntered?.Invoke(this);

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Button)base.CloneFor(owner);
        copy.Clicked = null;
        copy.PointerEntered = null;
        return copy;
    }
}
