using System.Text;

namespace Crownhall.Platform.Engine;

/// <summary>
/// What the player did this frame: the pointer in window pixels, its button and the keys pressed.
/// The desktop fills it from the window; scripts and tests fill it the same way.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _keysPressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _pendingKeys = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _pendingHolds = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _pendingReleases = new(StringComparer.OrdinalIgnoreCase);
    private readonly StringBuilder _pendingText = new();
    private bool _pendingDown;
    private bool _pendingUp;
    private object? _keyboardOwner;
    private int _pendingButtons;
    private int _buttonsPressed;
    private bool _capturedThisFrame;

    /// <summary>The keys the game reads, by the names scripts and the window use.</summary>
    public static readonly IReadOnlyList<string> KeyNames =
        ["Escape", "Enter", "Space", "Up", "Down", "Left", "Right", "Tab", "Backspace", "Delete", "Home", "End", "Paste", "1", "2", "3", "4", "5", "6", "7", "8", "9", "F5", "F9", "H"];

    /// <summary>Hears each event as it arrives (the session's recording), or null.</summary>
    public IInputListener? Listener { get; set; }

    public Vec2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The button came up this frame.</summary>
    public bool PointerReleased { get; private set; }

    public float ScrollDelta { get; private set; }

    public void MovePointer(Vec2 position)
    {
        if (position == PointerPosition) return;
        PointerPosition = position;
        Listener?.PointerMoved(position);
    }

    public void PressPointer()
    {
        _pendingDown = true;
        Listener?.PointerPressed();
    }

    public void ReleasePointer()
    {
        _pendingUp = true;
        Listener?.PointerReleased();
    }

    public void Scroll(float delta)
    {
        ScrollDelta += delta;
        Listener?.Scrolled(delta);
    }

    public void PressKey(string key)
    {
        _pendingKeys.Add(key);
        Listener?.KeyPressed(key);
    }

    /// <summary>The key went down and stays down until <see cref="ReleaseKey"/>, from the next frame on.</summary>
    public void HoldKey(string key)
    {
        _pendingReleases.Remove(key);
        _pendingHolds.Add(key);
        Listener?.KeyHeld(key);
    }

    public void ReleaseKey(string key)
    {
        _pendingHolds.Remove(key);
        _pendingReleases.Add(key);
        Listener?.KeyReleased(key);
    }

    /// <summary>A controller's button (or a push of its stick) for the next frame.</summary>
    public void PressButton(PadButton button)
    {
        _pendingButtons |= 1 << (int)button;
        Listener?.ButtonPressed(button);
    }

    /// <summary>Whether the controller's button was pressed this frame.</summary>
    public bool WasButtonPressed(PadButton button) => (_buttonsPressed & (1 << (int)button)) != 0;

    /// <summary>Whether any of the controller's buttons was pressed this frame.</summary>
    public bool AnyButtonPressed => _buttonsPressed != 0;

    /// <summary>Whether the key is held down this frame; false for everyone while a text field holds the keyboard.</summary>
    public bool IsKeyHeld(string key) => !_capturedThisFrame && _keysHeld.Contains(key);

    /// <summary>Whether the key was pressed this frame; false for everyone while a text field holds the keyboard.</summary>
    public bool WasKeyPressed(string key) => !_capturedThisFrame && _keysPressed.Contains(key);

    /// <summary>Whether the key was pressed this frame, for the reader that holds the keyboard (or anyone while nobody does).</summary>
    public bool WasKeyPressed(string key, object reader) =>
        (!_capturedThisFrame || _keyboardOwner == reader) && _keysPressed.Contains(key);

    /// <summary>The text typed since the last frame (characters, not keys), empty when none was.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The text input that takes the keys now, or null.</summary>
    public object? KeyboardOwner => _keyboardOwner;

    /// <summary>Adds typed text for the next frame (the window's characters, a script's text step).</summary>
    public void Type(string text)
    {
        if (Listener is null)
        {
            _pendingText.Append(text);
            return;
        }
        foreach (var rune in text.EnumerateRunes()) Type(rune.Value);
    }

    /// <summary>Adds one typed character, by code point; the window feeds them one at a time.</summary>
    public void Type(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return;
        var rune = new Rune(codepoint);
        Span<char> units = stackalloc char[2];
        var n = rune.EncodeToUtf16(units);
        _pendingText.Append(units[..n]);
        Listener?.Typed(codepoint);
    }

    /// <summary>
    /// A text field takes the keyboard: until it lets go, the other readers see no key pressed, for
    /// the rest of the frame it lets go in too (the Enter that ends typing moves no spoken line on).
    /// </summary>
    public void CaptureKeyboard(object owner)
    {
        _keyboardOwner = owner;
        _capturedThisFrame = true;
    }

    public void ReleaseKeyboard(object owner)
    {
        if (_keyboardOwner == owner) _keyboardOwner = null;
    }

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
        foreach (var k in _pendingHolds) _keysHeld.Add(k);
        foreach (var k in _pendingReleases) _keysHeld.Remove(k);
        _pendingHolds.Clear();
        _buttonsPressed = _pendingButtons;
        _pendingButtons = 0;
        _pendingReleases.Clear();
        TypedText = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        _capturedThisFrame = _keyboardOwner is not null;
    }

    internal void EndFrame() => ScrollDelta = 0;
}
