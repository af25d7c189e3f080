using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Scripting;

/// <summary>
/// Plays a script one step per frame through the same input the mouse and keyboard use. A step
/// that cannot be done stops the script with a message.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly string _file;
    private readonly Func<string, string?>? _screenshot;
    private readonly List<IPointerTarget> _targets = new();
    private int _index;
    private int _waitLeft = -1;
    private bool _releasePending;

    /// <param name="screenshot">Takes a picture of the window into the file; returns an error, or null. Null when there is no window.</param>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, string file, Func<string, string?>? screenshot)
    {
        _steps = steps;
        _file = file;
        _screenshot = screenshot;
    }

    /// <summary>Gives the window a new size (the desktop's); without one the world's screen is resized as a headless run's is.</summary>
    public Action<int, int>? Resize { get; set; }

    public bool Finished => _index >= _steps.Count && !_releasePending;

    /// <summary>Why the script stopped early, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Does this frame's step; call before the world's frame.</summary>
    public void BeforeFrame(World world)
    {
        if (Failure is not null) return;
        if (_releasePending)
        {
            world.Input.ReleasePointer();
            _releasePending = false;
            return;
        }
        if (_index >= _steps.Count) return;
        var step = _steps[_index];
        if (step.Until is { } until)
        {
            var holds = ScriptConditions.Holds(until, world, out var problem);
            if (problem is not null || (!holds && _waitLeft == 0))
            {
                Failure = $"{_file}:{step.Line}: {step}: {problem ?? $"not so after {until.Frames} frames"}";
                return;
            }
            if (!holds)
            {
                if (_waitLeft < 0) _waitLeft = until.Frames;
                _waitLeft--;
                return;
            }
            _waitLeft = -1;
            _index++;
            if (_index < _steps.Count) BeforeFrame(world);
            return;
        }
        if (step.Kind == ScriptStepKind.Wait)
        {
            if (_waitLeft < 0) _waitLeft = step.Number;
            if (_waitLeft-- > 0) return;
            _waitLeft = -1;
            _index++;
            if (_index < _steps.Count) BeforeFrame(world);
            return;
        }
        _index++;
        var error = Do(step, world);
        if (error is not null) Failure = $"{_file}:{step.Line}: {step}: {error}";
    }

    /// <summary>Does the step; a screenshot is taken once the frame has been drawn.</summary>
    private string? Do(ScriptStep step, World world)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Click:
                var target = FindTarget(world, step.Text);
                if (target is null) return $"nothing named \"{step.Text}\" can be clicked now";
                return Press(world, target.ClickPoint(world.Screen, world.MainCamera));
            case ScriptStepKind.ClickAt:
                return Press(world, step.Point);
            case ScriptStepKind.Key:
                world.Input.PressKey(step.Text);
                return null;
            case ScriptStepKind.Hold:
                world.Input.HoldKey(step.Text);
                return null;
            case ScriptStepKind.Release:
                world.Input.ReleaseKey(step.Text);
                return null;
            case ScriptStepKind.Pad:
                world.Input.PressButton(Enum.Parse<PadButton>(step.Text));
                return null;
            case ScriptStepKind.Type:
                world.Input.Type(step.Text);
                return null;
            case ScriptStepKind.Option:
                var options = world.FindObjectsOfType<IDialogueOptionSource>().FirstOrDefault(o => o.ShownOptions.Count > 0);
                if (options is null) return "no dialogue options are shown";
                if (step.Number > options.ShownOptions.Count) return $"only {options.ShownOptions.Count} options are shown";
                if (!options.Choose(step.Number - 1)) return "the option could not be chosen";
                world.Input.Listener?.OptionChosen(step.Number - 1);
                return null;
            case ScriptStepKind.Screenshot:
                return _screenshot is null ? "screenshots need the window (not --headless)" : _screenshot(step.Text);
            case ScriptStepKind.Dump:
                return Dump(world, step.Text);
            case ScriptStepKind.Resize:
                if (Resize is { } resize) resize((int)step.Point.X, (int)step.Point.Y);
                else world.Screen.Resize((int)step.Point.X, (int)step.Point.Y);
                return null;
            default:
                return null;
        }
    }

    /// <summary>The state as --dump-state writes it at exit, taken now; a relative path is taken from the script's folder,
    /// so a script and the dumps it takes along the way stay together.</summary>
    private string? Dump(World world, string path)
    {
        var full = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_file)) ?? "", path);
        try
        {
            StateDump.Write(world, full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the state cannot be written to {full}: {e.Message}";
        }
    }

    private string? Press(World world, Vec2 pixel)
    {
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X > world.Screen.Width || pixel.Y > world.Screen.Height)
            return $"the point {pixel} is outside the window";
        world.Input.MovePointer(pixel);
        world.Input.PressPointer();
        _releasePending = true;
        return null;
    }

    /// <summary>A button or hotspot whose object (or whose parent, for a character's hotspot) has the name.</summary>
    private IPointerTarget? FindTarget(World world, string name)
    {
        _targets.Clear();
        world.Pointers.CollectLive(_targets);
        IPointerTarget? best = null;
        foreach (var t in _targets)
        {
            if (t is not Component c) continue;
            var named = c.Owner.Name == name || c.Owner.Parent?.Name == name
                || (t is Button b && (b.label == name || world.GetService<AdventureRuntime>()?.Display(b.label, b.lineID) == name));
            if (!named) continue;
            var point = t.ClickPoint(world.Screen, world.MainCamera);
            if (world.Pointers.TopmostAt(point) != t) continue;
            if (best is null || t.PointerPriority > best.PointerPriority) best = t;
        }
        return best;
    }
}
