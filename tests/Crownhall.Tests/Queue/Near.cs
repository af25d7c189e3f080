using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Queue;

internal static class Near
{
    /// <summary>Positions agree to within float rounding (a ten-thousandth of a world unit).</summary>
    public static void Equal(Vec2 expected, Vec2 actual)
    {
        if ((expected - actual).Length > 1e-4f) Assert.Fail($"expected {expected}, got {actual}");
    }
}
