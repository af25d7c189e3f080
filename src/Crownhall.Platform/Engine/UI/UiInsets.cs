namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// How much of the screen's bottom edge a bar of the game covers just now (reference pixels), so
/// that the line being spoken and the dialogue options stand above it rather than under it.
/// </summary>
public sealed class UiInsets
{
    public float Bottom { get; set; }

    /// <summary>The world's insets, made on first use.</summary>
    public static UiInsets Of(World world)
    {
        if (world.GetService<UiInsets>() is { } insets) return insets;
        insets = new UiInsets();
        world.SetService(insets);
        return insets;
    }
}
