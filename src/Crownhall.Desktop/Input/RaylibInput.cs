using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Input;

/// <summary>Feeds the window's mouse and keys into the world's input, the way scripts do.</summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey key, string name)[] Keys =
    [
        (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.Space, "Space"),
        (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
        (KeyboardKey.Tab, "Tab"), (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Delete, "Delete"),
        (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"), (KeyboardKey.F5, "F5"), (KeyboardKey.F9, "F9"), (KeyboardKey.H, "H"),
        (KeyboardKey.One, "1"), (KeyboardKey.Two, "2"), (KeyboardKey.Three, "3"), (KeyboardKey.Four, "4"),
        (KeyboardKey.Five, "5"), (KeyboardKey.Six, "6"), (KeyboardKey.Seven, "7"), (KeyboardKey.Eight, "8"), (KeyboardKey.Nine, "9"),
        // The number pad's digits are the same digits.
        (KeyboardKey.Kp1, "1"), (KeyboardKey.Kp2, "2"), (KeyboardKey.Kp3, "3"), (KeyboardKey.Kp4, "4"), (KeyboardKey.Kp5, "5"),
        (KeyboardKey.Kp6, "6"), (KeyboardKey.Kp7, "7"), (KeyboardKey.Kp8, "8"), (KeyboardKey.Kp9, "9"),
    ];

    // Held down, these repeat while a text field has the keyboard, as they do in any text box.
    private static readonly (KeyboardKey key, string name)[] Repeating =
    [
        (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Delete, "Delete"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
    ];

    private static readonly (GamepadButton button, PadButton pad)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.Confirm), (GamepadButton.RightFaceRight, PadButton.Back),
    ];

    // The stick moves the focus once per push past this far, and again while it is held there.
    private const float StickPush = 0.6f;
    private const double StickRepeatAfter = 0.45;
    private const double StickRepeatEvery = 0.18;
    private static PadButton? _stickHeld;
    private static double _stickNextAt;

    public static void Read(InputState input)
    {
        ReadController(input);
        var m = Raylib.GetMousePosition();
        input.MovePointer(new Vec2(m.X, m.Y));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer();
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer();
        // The mouse's back button goes back as Escape does.
        if (Raylib.IsMouseButtonPressed(MouseButton.Back) || Raylib.IsMouseButtonPressed(MouseButton.Side)) input.PressKey("Escape");
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
        foreach (var (key, name) in Keys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                input.PressKey(name);
                input.HoldKey(name);
            }
            if (Raylib.IsKeyReleased(key)) input.ReleaseKey(name);
        }
        // The characters typed, after the keyboard layout and any input method have made them.
        int c;
        while ((c = Raylib.GetCharPressed()) != 0) input.Type(c);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert))) input.PressKey("Paste");
        if (input.KeyboardOwner is null) return;
        foreach (var (key, name) in Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) input.PressKey(name);
    }

    /// <summary>The first controller's pad and face buttons, and its left stick as the pad's directions.</summary>
    private static void ReadController(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            _stickHeld = null;
            return;
        }
        foreach (var (button, pad) in PadButtons)
            if (Raylib.IsGamepadButtonPressed(0, button)) input.PressButton(pad);
        var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        PadButton? way = Math.Abs(x) < StickPush && Math.Abs(y) < StickPush ? null
            : Math.Abs(y) >= Math.Abs(x) ? (y < 0 ? PadButton.Up : PadButton.Down)
            : (x < 0 ? PadButton.Left : PadButton.Right);
        var now = Raylib.GetTime();
        if (way != _stickHeld)
        {
            _stickHeld = way;
            _stickNextAt = now + StickRepeatAfter;
            if (way is { } pushed) input.PressButton(pushed);
        }
        else if (way is { } held && now >= _stickNextAt)
        {
            _stickNextAt = now + StickRepeatEvery;
            input.PressButton(held);
        }
    }
}
