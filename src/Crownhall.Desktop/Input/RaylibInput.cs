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
        (KeyboardKey.Tab, "Tab"), (KeyboardKey.Backspace, "Backspace"),
        (KeyboardKey.One, "1"), (KeyboardKey.Two, "2"), (KeyboardKey.Three, "3"), (KeyboardKey.Four, "4"),
        (KeyboardKey.Five, "5"), (KeyboardKey.Six, "6"), (KeyboardKey.Seven, "7"), (KeyboardKey.Eight, "8"), (KeyboardKey.Nine, "9"),
        // The number pad's digits are the same digits.
        (KeyboardKey.Kp1, "1"), (KeyboardKey.Kp2, "2"), (KeyboardKey.Kp3, "3"), (KeyboardKey.Kp4, "4"), (KeyboardKey.Kp5, "5"),
        (KeyboardKey.Kp6, "6"), (KeyboardKey.Kp7, "7"), (KeyboardKey.Kp8, "8"), (KeyboardKey.Kp9, "9"),
    ];

    public static void Read(InputState input)
    {
        var m = Raylib.GetMousePosition();
        input.MovePointer(new Vec2(m.X, m.Y));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer();
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
        foreach (var (key, name) in Keys)
            if (Raylib.IsKeyPressed(key)) input.PressKey(name);
    }
}
