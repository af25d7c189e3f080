namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// A box that is ticked or not, with a label beside it: clicking flips it and tells whoever
/// listens. Code can set it without telling anyone (a screen showing the state it was given).
/// </summary>
public sealed class Toggle : Widget, IPointerTarget, IPointerEnterTarget
{
    public bool isOn;

    public string label = "";

    /// <summary>The label's translation line, or -1 to find it by the label itself.</summary>
    public int lineID = -1;
    public float fontSize = 22;
    public bool interactable = true;

    /// <summary>"check" (a box and its label), "button" (a button that stays lit while on) or "card" (an entry of a list, edged while on).</summary>
    public string style = "check";

    /// <summary>Raised after a click or <see cref="SetIsOn"/> changed the state, with the new state.</summary>
    public event Action<Toggle, bool>? ValueChanged;

    /// <summary>Raised when the pointer comes over the toggle.</summary>
    public event Action<Toggle>? PointerEntered;

    /// <summary>Set by an owner that must keep the toggle from the pointer (a menu beneath a modal one).</summary>
    public Func<bool>? Blocked { get; set; }

    public float PointerPriority => Button.UiPriority + order;

    public bool AcceptsPointer => interactable && !(Blocked?.Invoke() ?? false);

    public bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera) => Contains(pixel, screen);

    public Vec2 ClickPoint(ScreenSize screen, Camera2D? camera)
    {
        var (x, y, w, h) = ScreenRect(screen);
        return new Vec2(x + w / 2, y + h / 2);
    }

    public void OnPointerClick() => SetIsOn(!isOn);

    public void OnPointerEnter() => PointerEntered?.Invoke(this);

    /// <summary>Sets the state; listeners hear of it only when it changes.</summary>
    public void SetIsOn(bool on)
    {
        if (isOn == on) return;
        isOn = on;
        ValueChanged?.Invoke(this, on);
    }

    /// <summary>Sets the state and tells no one.</summary>
    public void SetIsOnWithoutNotify(bool on) => isOn = on;

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Toggle)base.CloneFor(owner);
        copy.ValueChanged = null;
        copy.PointerEntered = null;
        return copy;
    }
}
