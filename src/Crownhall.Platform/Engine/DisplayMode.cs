namespace Crownhall.Platform.Engine;

/// <summary>A size and refresh rate the monitor offers.</summary>
public readonly record struct DisplayMode(int Width, int Height, int RefreshRate)
{
    /// <summary>As the options list shows it: "1920 x 1080 @ 60Hz".</summary>
    public override string ToString() => $"{Width} x {Height} @ {RefreshRate}Hz";
}
