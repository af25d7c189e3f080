using Crownhall.Platform.Adventure;
using Raylib_cs;

namespace Crownhall.Desktop.Input;

/// <summary>Shows or hides the window's cursor as the game asks, telling the window only when that changes.</summary>
internal sealed class CursorVisibility
{
    private bool _hidden;

    public void Follow(AdventureRuntime runtime)
    {
        if (runtime.CursorHidden == _hidden) return;
        _hidden = runtime.CursorHidden;
        if (_hidden) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }
}
