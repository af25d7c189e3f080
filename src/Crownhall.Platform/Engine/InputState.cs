namespace Crownhall.Platform.Engine;

/// <summary>
/// What the player did this frame: the pointer in window pixels, its button and the keys pressed.
/// The desktop fills it from the window; scripts and tests fill it the same way.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _keysPressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _pendingKeys = new(StringComparer.OrdinalIgnoreCase);
    private bool _pendingDown;
    private bool _pendingUp;

    /// <summary>The keys the game reads, by the names scripts and the window use.</summary>
    public static readonly IReadOnlyList<string> KeyNames =
        ["Escape", "Enter", "Space", "Up", "Down", "Left", "Right", "Tab", "Backspace", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public Vec2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The button came up this frame.</summary>
    public bool PointerReleased { get; private set; }

    public float ScrollDelta { get; private set; }

    public void MovePointer(Vec2 position) => PointerPosition = position;

    public void PressPointer() => _pendingDown = true;

    public void ReleasePointer() => _pendingUp = true;

    public void Scroll(float delta) => ScrollDelta += delta;

    public void PressKey(string key) => _pendingKeys.Add(key);

    public bool WasKeyPressed(string key) => _keysPressed.Contains(key);

    /// <summary>Turns what arrived since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        PointerPressed = _pendingDown;
        PointerReleased = _pendingUp && (PointerHeld || _pendingDown);
        if (_pendingDown) PointerHeld = true;
        if (_pendingUp) PointerHeld = false;
        _pendingDown = _pendingUp = false;
        _keysPressed.Clear();
        foreach (var k in _pendingKeys) _keysPressed.Add(k);
        _pendingKeys.Clear();
    }

    internal void EndFrame() => ScrollDelta = 0;
}
