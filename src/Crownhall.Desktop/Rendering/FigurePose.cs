using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Everything a standing figure's drawing depends on apart from its breathing: who it is, its
/// look, which way it faces, the scale, and where its feet fall within a pixel. Two characters of
/// the same pose look the same, so they share one kept drawing.
/// </summary>
internal readonly record struct FigurePose(
    string Name, string? Main, string? Trim, string? Light, string Skin, string Body, string Headwear, string Prop,
    Facing Facing, float PixelsPerUnit, float FractionX, float FractionY)
{
    /// <param name="feetX">Where the feet fall on the screen, in pixels (only the fraction counts).</param>
    public static FigurePose Of(SceneObject o, Look look, float pixelsPerUnit, float feetX, float feetY)
    {
        var palette = look.palette;
        return new FigurePose(
            o.Name,
            palette.Length > 0 ? palette[0] : null,
            palette.Length > 1 ? palette[1] : null,
            palette.Length > 2 ? palette[2] : null,
            look.Part("skin"), look.Part("body"), look.Part("headwear"), look.Part("prop"),
            o.GetComponent<Character>()?.facing ?? Facing.Left,
            pixelsPerUnit, feetX - MathF.Floor(feetX), feetY - MathF.Floor(feetY));
    }
}
