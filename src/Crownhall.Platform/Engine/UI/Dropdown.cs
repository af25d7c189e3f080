namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// One choice among several texts. Clicking opens the list below it and a click on a row chooses
/// that row; with the focus, left and right step through the choices without opening it.
/// </summary>
public sealed class Dropdown : Widget, IPointerTarget, IPointerEnterTarget
{
    /// <summary>The choices as shown (already in the reader's language, or names that need none).</summary>
    public List<string> options = new();

    /// <summary>The index of the chosen row.</summary>
    public int value;

    public float fontSize = 22;
    public bool interactable = true;

    /// <summary>Height of one row of the open list, in reference pixels.</summary>
    public float rowHeight = 36;

    /// <summary>Raised after the choice changed, with the new index.</summary>
    public event Action<Dropdown, int>? ValueChanged;

    public event Action<Dropdown>? PointerEntered;

    public Func<bool>? Blocked { get; set; }

    /// <summary>Whether the list of rows is open below the box.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The text of the chosen row, "" when there are none.</summary>
    public string Chosen => value >= 0 && value < options.Count ? options[value] : "";

    // Open, it sits above every other widget so its rows take the click.
    public float PointerPriority => Button.UiPriority + order + (IsOpen ? 100_000f : 0f);

    public bool AcceptsPointer => interactable && !(Blocked?.Invoke() ?? false);

    public bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera) =>
        IsOpen ? ListRect(screen).Contains(pixel) || Contains(pixel, screen) : Contains(pixel, screen);

    public Vec2 ClickPoint(ScreenSize screen, Camera2D? camera)
    {
        var (x, y, w, h) = ScreenRect(screen);
        return new Vec2(x + w / 2, y + h / 2);
    }

    /// <summary>The rectangle of the open list, in pixels, right under the box.</summary>
    public PixelBox ListRect(ScreenSize screen)
    {
        var (x, y, w, h) = ScreenRect(screen);
        return new PixelBox(x, y + h, w, options.Count * rowHeight * screen.UiScale);
    }

    /// <summary>The row under the pixel while open, or -1.</summary>
    public int RowAt(Vec2 pixel, ScreenSize screen)
    {
        var list = ListRect(screen);
        if (!IsOpen || !list.Contains(pixel)) return -1;
        var row = (int)((pixel.Y - list.Y) / (rowHeight * screen.UiScale));
        return Math.Clamp(row, 0, options.Count - 1);
    }

    public void OnPointerClick()
    {
        if (!IsOpen)
        {
            IsOpen = options.Count > 0;
            return;
        }
        var row = RowAt(World.Input.PointerPosition, World.Screen);
        IsOpen = false;
        if (row >= 0) SetValue(row);
    }

    public void OnPointerEnter() => PointerEntered?.Invoke(this);

    /// <summary>A click anywhere else closes the open list without choosing.</summary>
    public override void Update()
    {
        if (IsOpen && World.Input.PointerPressed && !HitTest(World.Input.PointerPosition, World.Screen, null)) IsOpen = false;
    }

    public override void OnDisable() => IsOpen = false;

    public void Close() => IsOpen = false;

    /// <summary>Moves the choice by so many rows, stopping at the first and the last.</summary>
    public void StepBy(int rows)
    {
        if (options.Count == 0) return;
        SetValue(Math.Clamp(value + rows, 0, options.Count - 1));
    }

    /// <summary>Chooses the row; listeners hear of it only when it changes. An index out of the list is ignored.</summary>
    public void SetValue(int index)
    {
        if (index < 0 || index >= options.Count || index == value) return;
        value = index;
        ValueChanged?.Invoke(this, index);
    }

    public void SetValueWithoutNotify(int index) => value = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);

    /// <summary>Shows the chosen row again after the options or the value were set by code.</summary>
    public void RefreshShownValue() => value = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Dropdown)base.CloneFor(owner);
        copy.options = new List<string>(options);
        copy.ValueChanged = null;
        copy.PointerEntered = null;
        return copy;
    }
}
