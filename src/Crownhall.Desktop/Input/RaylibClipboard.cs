using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Input;

/// <summary>The window system's clipboard; read on the main thread, where the window lives.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_();
}
