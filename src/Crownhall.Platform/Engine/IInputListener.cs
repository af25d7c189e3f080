namespace Crownhall.Platform.Engine;

/// <summary>
/// Hears every input event as it reaches the world (from the window, a script or a replay), in the
/// order it arrives: what a recording of the play needs to play it back.
/// </summary>
public interface IInputListener
{
    void PointerMoved(Vec2 position);

    void PointerPressed();

    void PointerReleased();

    void Scrolled(float delta);

    void KeyPressed(string key);

    void KeyHeld(string key);

    void KeyReleased(string key);

    void ButtonPressed(PadButton button);

    void Typed(int codepoint);

    void Resized(int width, int height);

    /// <summary>A dialogue option chosen by its place on screen (a script's option step).</summary>
    void OptionChosen(int index);
}
