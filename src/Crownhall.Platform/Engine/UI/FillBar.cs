namespace Crownhall.Platform.Engine.UI;

/// <summary>A bar filled from its left edge to <see cref="fill"/> of its width (0 to 1; beyond is clamped).</summary>
public sealed class FillBar : Widget
{
    public float fill;

    [Colour]
    public string color = "#8a2430";

    /// <summary>Whether the bar draws its own trough and border; a bar laid over another (a goal over a current value) does not.</summary>
    public bool backing = true;

    public void SetFill(float amount) => fill = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
}
