namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// A value between two ends, set by dragging along its track, clicking on it, or stepping it with
/// the keys or a controller's left and right while it has the focus. Listeners hear every change.
/// </summary>
public sealed class Slider : Widget, IPointerTarget, IPointerEnterTarget
{
    public float value;
    public float minValue;
    public float maxValue = 1f;

    /// <summary>How far one key press or push moves it.</summary>
    public float step = 0.05f;

    public bool interactable = true;

    /// <summary>Raised after the value changed, with the new value.</summary>
    public event Action<Slider, float>? ValueChanged;

    /// <summary>Raised when the pointer comes over the slider.</summary>
    public event Action<Slider>? PointerEntered;

    public Func<bool>? Blocked { get; set; }

    public float PointerPriority => Button.UiPriority + order;

    public bool AcceptsPointer => interactable && !(Blocked?.Invoke() ?? false);

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float Fraction => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    public bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera) => Contains(pixel, screen);

    public Vec2 ClickPoint(ScreenSize screen, Camera2D? camera)
    {
        var (x, y, w, h) = ScreenRect(screen);
        return new Vec2(x + w * Fraction, y + h / 2);
    }

    public void OnPointerClick() => SetFromPixel(World.Input.PointerPosition.X, World.Screen);

    public void OnPointerEnter() => PointerEntered?.Invoke(this);

    /// <summary>While the pointer holds the slider, the value follows it.</summary>
    public override void Update()
    {
        if (World.Pointers.Pressed == this && World.Input.PointerHeld) SetFromPixel(World.Input.PointerPosition.X, World.Screen);
    }

    /// <summary>Sets the value for a pixel across the track: its left edge is the low end.</summary>
    public void SetFromPixel(float pixelX, ScreenSize screen)
    {
        var (x, _, w, _) = ScreenRect(screen);
        if (w <= 0) return;
        SetValue(minValue + Math.Clamp((pixelX - x) / w, 0f, 1f) * (maxValue - minValue));
    }

    /// <summary>Moves the value by whole steps (negative: down), clamped at the ends.</summary>
    public void StepBy(int steps) => SetValue(value + steps * step);

    /// <summary>Sets the value, clamped to the ends; listeners hear of it only when it changes.</summary>
    public void SetValue(float v)
    {
        var clamped = Math.Clamp(v, minValue, maxValue);
        // Steps of a float drift; a value a hair from the step grid is put on it.
        if (step > 0) clamped = Math.Clamp(minValue + MathF.Round((clamped - minValue) / step * 1000f) / 1000f * step, minValue, maxValue);
        if (clamped.Equals(value)) return;
        value = clamped;
        ValueChanged?.Invoke(this, clamped);
    }

    /// <summary>Sets the value, clamped, and tells no one (a screen showing the stored value).</summary>
    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, minValue, maxValue);

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Slider)base.CloneFor(owner);
        copy.ValueChanged = null;
        copy.PointerEntered = null;
        return copy;
    }
}
