using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// Plays the screens with a game controller while the input method is keyboard-or-controller: a
/// direction moves the focus to the nearest button that way, choose clicks the focused one, back
/// presses the screen's close button (one marked cancel), or Escape where it has none. While
/// dialogue options are up, the focus stays among them.
/// </summary>
public sealed class ControllerNavigation : IWorldSystem
{
    private readonly AdventureRuntime _runtime;
    private readonly List<IPointerTarget> _live = new();
    private readonly List<Widget> _candidates = new();

    internal ControllerNavigation(AdventureRuntime runtime) => _runtime = runtime;

    /// <summary>The button or toggle the controller stands on, or null; the window draws it as hovered.</summary>
    public Widget? Focused { get; private set; }

    public void Tick(World world)
    {
        if (_runtime.InputMethod != InputMethod.KeyboardOrController)
        {
            Focused = null;
            return;
        }
        var input = world.Input;
        Collect(world);
        if (Focused is not null && !_candidates.Contains(Focused)) Focused = null;
        if (!input.AnyButtonPressed) return;

        if (input.WasButtonPressed(PadButton.Back))
        {
            Back(world);
            return;
        }
        if (Focused is null)
        {
            // The first push only shows where the focus is, so nothing is chosen unseen.
            Focused = First(world.Screen);
            return;
        }
        if (input.WasButtonPressed(PadButton.Confirm))
        {
            var chosen = (IPointerTarget)Focused;
            world.Pointers.Click(chosen);
            return;
        }
        for (var d = PadButton.Up; d <= PadButton.Right; d++)
            if (input.WasButtonPressed(d) && Nearest(world.Screen, Focused, d) is { } next)
            {
                Focused = next;
                return;
            }
    }

    private void Collect(World world)
    {
        _live.Clear();
        _candidates.Clear();
        world.Pointers.CollectLive(_live);
        var options = _runtime.Conversations.IsShowing ? _runtime.OptionsPanel.Owner : null;
        foreach (var t in _live)
        {
            if (t is not (Button or Toggle)) continue;
            var widget = (Widget)t;
            if (options is not null && widget.Owner.Parent != options) continue;
            _candidates.Add(widget);
        }
    }

    private void Back(World world)
    {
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
