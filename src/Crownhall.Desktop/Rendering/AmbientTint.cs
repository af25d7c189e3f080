using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The scene's ambient light, laid over the drawn room as a multiply: white leaves it as it is,
/// a warm orange turns it to torchlight. It goes over the kept drawing of the room as well as the
/// live one, so the cache never needs drawing again for a change of light.
/// </summary>
internal static class AmbientTint
{
    /// <summary>The colour to multiply the scene's drawing by, or null when it is lit plainly.</summary>
    public static Color? Of(World world)
    {
        var light = world.ActiveScene?.AmbientLight;
        if (string.IsNullOrEmpty(light)) return null;
        var c = Palette.Parse(light, Color.White);
        if (c.R == 255 && c.G == 255 && c.B == 255) return null;
        // Light has no transparency: a colour written with alpha still multiplies fully.
        return new Color(c.R, c.G, c.B, (byte)255);
    }

    public static void Draw(World world)
    {
        if (Of(world) is not { } tint) return;
        Raylib.BeginBlendMode(BlendMode.Multiplied);
        Raylib.DrawRectangle(0, 0, world.Screen.Width, world.Screen.Height, tint);
        Raylib.EndBlendMode();
    }
}
