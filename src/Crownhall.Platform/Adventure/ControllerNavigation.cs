using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// Plays the screens without a mouse. With a controller (the input method keyboard-or-controller)
/// a direction moves the focus to the nearest control that way, choose clicks the focused one,
/// back presses the screen's close button (one marked cancel), or Escape where it has none. With
/// the keyboard, whatever the input method, Tab moves the focus on in reading order, the arrows
/// move it as the pad does and Enter chooses; moving the mouse hands the screen back to it. On a
/// slider or a choice list, left and right change the value instead of moving. While dialogue
/// options are up, the focus stays among them.
/// </summary>
public sealed class ControllerNavigation : IWorldSystem
{
    private readonly AdventureRuntime _runtime;
    private readonly List<IPointerTarget> _live = new();
    private readonly List<Widget> _candidates = new();

    internal ControllerNavigation(AdventureRuntime runtime) => _runtime = runtime;

    /// <summary>The control the focus stands on, or null; the window draws it as hovered, in a ring.</summary>
    public Widget? Focused { get; private set; }

    private Vec2 _lastPointer;
    private bool _byKeyboard;

    private static readonly string[] DirectionKeys = ["Up", "Down", "Left", "Right"];

    public void Tick(World world)
    {
        var input = world.Input;
        var controller = _runtime.InputMethod == InputMethod.KeyboardOrController;
        var pointerMoved = input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        // A mouse player who moved the focus with the keys gets the hover back as soon as the mouse moves.
        if (!controller && _byKeyboard && (pointerMoved || input.PointerPressed)) _byKeyboard = false;
        if (!controller && !_byKeyboard) Focused = null;
        Collect(world);
        if (Focused is not null && !_candidates.Contains(Focused)) Focused = null;

        var direction = PressedDirection(input, out var byKey);
        var tab = input.WasKeyPressed("Tab");
        // Enter moves a spoken line on; it chooses the focused control only while no line is up.
        var enter = Focused is not null && input.WasKeyPressed("Enter") && _runtime.Speech.Current is null
            && _runtime.Speech.PlayerMovedOnFrame != world.Time.FrameCount;
        if (!controller && !byKey && !tab && !enter) return;
        if (!input.AnyButtonPressed && !byKey && !tab && !enter) return;

        if (controller && input.WasButtonPressed(PadButton.Back))
        {
            Back(world);
            return;
        }
        if (tab || byKey) _byKeyboard = true;
        if (Focused is null)
        {
            // The first push only shows where the focus is, so nothing is chosen unseen.
            if (direction is not null || tab || (controller && input.WasButtonPressed(PadButton.Confirm))) Focused = First(world.Screen);
            return;
        }
        if (enter || (controller && input.WasButtonPressed(PadButton.Confirm)))
        {
            var chosen = (IPointerTarget)Focused;
            if (chosen is Dropdown open && open.IsOpen) open.Close();
            else if (chosen is Dropdown or Slider) return;
            else world.Pointers.Click(chosen);
            return;
        }
        if (tab)
        {
            Focused = NextInReadingOrder(world.Screen, Focused);
            return;
        }
        if (direction is not { } d) return;
        if (d is PadButton.Left or PadButton.Right && Adjust(Focused, d == PadButton.Left ? -1 : 1)) return;
        if (Nearest(world.Screen, Focused, d) is { } next) Focused = next;
    }

    /// <summary>The way pushed this frame, by the pad (with a controller) or the arrow keys.</summary>
    private PadButton? PressedDirection(InputState input, out bool byKey)
    {
        byKey = false;
        for (var i = 0; i < DirectionKeys.Length; i++)
            if (input.WasKeyPressed(DirectionKeys[i]))
            {
                byKey = true;
                return PadButton.Up + i;
            }
        if (_runtime.InputMethod != InputMethod.KeyboardOrController) return null;
        for (var d = PadButton.Up; d <= PadButton.Right; d++)
            if (input.WasButtonPressed(d)) return d;
        return null;
    }

    /// <summary>Steps a slider or a choice list; false for a control that has no value to step.</summary>
    private static bool Adjust(Widget focused, int way)
    {
        switch (focused)
        {
            case Slider s:
                s.StepBy(way);
                return true;
            case Dropdown list:
                list.StepBy(way);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The control after this one reading left to right, top to bottom; after the last, the first.</summary>
    private Widget? NextInReadingOrder(ScreenSize screen, Widget from)
    {
        var (fx, fy) = Centre(from, screen);
        Widget? best = null;
        var (bx, by) = (float.MaxValue, float.MaxValue);
        foreach (var w in _candidates)
        {
            if (w == from) continue;
            var (x, y) = Centre(w, screen);
            var after = y > fy + 1 || (Math.Abs(y - fy) <= 1 && x > fx);
            if (!after) continue;
            if (y < by - 1 || (Math.Abs(y - by) <= 1 && x < bx))
            {
                best = w;
                (bx, by) = (x, y);
            }
        }
        return best ?? First(screen);
    }

    private void Collect(World world)
    {
        _live.Clear();
        _candidates.Clear();
        world.Pointers.CollectLive(_live);
        var options = _runtime.Conversations.IsShowing ? _runtime.OptionsPanel.Owner : null;
        var modal = options is null ? TopModal() : null;
        foreach (var t in _live)
        {
            if (t is not (Button or Toggle or Slider or Dropdown)) continue;
            var widget = (Widget)t;
            if (options is not null && widget.Owner.Parent != options) continue;
            if (modal is not null && !IsUnder(widget.Owner, modal)) continue;
            _candidates.Add(widget);
        }
    }

    /// <summary>The modal menu on top (the one drawn highest), whose controls alone take the focus while it is up.</summary>
    private SceneObject? TopModal()
    {
        SceneObject? top = null;
        var topOrder = float.MinValue;
        foreach (var t in _live)
        {
            if (t is not Widget w) continue;
            for (var o = w.Owner; o is not null; o = o.Parent)
                if (o.GetComponent<Menu>() is { blocksWorld: true } m && m.IsOn)
                {
                    if (w.order > topOrder)
                    {
                        top = o;
                        topOrder = w.order;
                    }
                    break;
                }
        }
        return top;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private void Back(World world)
    {
        if (_runtime.BackHandler?.Invoke() == true) return;
        Widget? cancel = null;
        foreach (var w in _candidates)
            if (w is Button { cancel: true } b && (cancel is null || b.PointerPriority > ((Button)cancel).PointerPriority)) cancel = b;
        if (cancel is not null) world.Pointers.Click((IPointerTarget)cancel);
        else world.Input.PressKey("Escape");
    }

    /// <summary>The top one, leftmost among equals: where a reader starts.</summary>
    private Widget? First(ScreenSize screen)
    {
        Widget? best = null;
        var bestY = float.MaxValue;
        var bestX = float.MaxValue;
        foreach (var w in _candidates)
        {
            var (x, y) = Centre(w, screen);
            if (y < bestY - 1 || (Math.Abs(y - bestY) <= 1 && x < bestX))
            {
                best = w;
                bestY = y;
                bestX = x;
            }
        }
        return best;
    }

    /// <summary>The nearest button whose centre lies that way, a step across counting twice a step along.</summary>
    private Widget? Nearest(ScreenSize screen, Widget from, PadButton direction)
    {
        var (fx, fy) = Centre(from, screen);
        Widget? best = null;
        var bestScore = float.MaxValue;
        foreach (var w in _candidates)
        {
            if (w == from) continue;
            var (x, y) = Centre(w, screen);
            var (along, across) = direction switch
            {
                PadButton.Up => (fy - y, Math.Abs(x - fx)),
                PadButton.Down => (y - fy, Math.Abs(x - fx)),
                PadButton.Left => (fx - x, Math.Abs(y - fy)),
                _ => (x - fx, Math.Abs(y - fy)),
            };
            if (along <= 1) continue;
            var score = along + 2 * across;
            if (score < bestScore)
            {
                best = w;
                bestScore = score;
            }
        }
        return best;
    }

    private static (float X, float Y) Centre(Widget w, ScreenSize screen)
    {
        var (x, y, width, height) = w.ScreenRect(screen);
        return (x + width / 2, y + height / 2);
    }
}
