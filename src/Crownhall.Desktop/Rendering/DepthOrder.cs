using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The order a scene is drawn in. The room behind (negative layers: walls, windows, the throne)
/// comes first, by layer. Then the stage (layers from <see cref="StageLayer"/> below
/// <see cref="OverlayLayer"/>: the people and what stands on the floor with them) by depth: whoever
/// stands lower on screen is nearer and is drawn later, so a figure walking in front of another is
/// never painted behind it, whatever their layers. A child stands where its top-most parent stands
/// and is drawn after it. Overlays (the vignette) come last, by layer.
/// </summary>
internal sealed class DepthOrder : IComparer<SceneObject>
{
    public const float StageLayer = 0;
    public const float OverlayLayer = 1000;

    public enum Band
    {
        Room,
        Stage,
        Overlay,
    }

    public static Band BandOf(SceneObject o) =>
        o.Layer < StageLayer ? Band.Room : o.Layer < OverlayLayer ? Band.Stage : Band.Overlay;

    public int Compare(SceneObject? x, SceneObject? y)
    {
        var a = x!;
        var b = y!;
        var band = BandOf(a);
        // As numbers: an enum's own CompareTo takes an object, boxing on every comparison of the sort.
        var byBand = ((int)band).CompareTo((int)BandOf(b));
        if (byBand != 0) return byBand;
        if (band != Band.Stage) return ByLayerThenHeight(a, b);

        var (rootA, depthA) = Root(a);
        var (rootB, depthB) = Root(b);
        // Higher feet are further away: drawn first.
        var byFeet = rootB.Position.Y.CompareTo(rootA.Position.Y);
        if (byFeet != 0) return byFeet;
        var byDepth = depthA.CompareTo(depthB);
        if (byDepth != 0) return byDepth;
        var byLayer = a.Layer.CompareTo(b.Layer);
        // Side by side at the same depth: a fixed order, so neither flickers over the other.
        return byLayer != 0 ? byLayer : a.Position.X.CompareTo(b.Position.X);
    }

    private static int ByLayerThenHeight(SceneObject a, SceneObject b)
    {
        var byLayer = a.Layer.CompareTo(b.Layer);
        return byLayer != 0 ? byLayer : b.Position.Y.CompareTo(a.Position.Y);
    }

    private static (SceneObject Root, int Depth) Root(SceneObject o)
    {
        var depth = 0;
        while (o.Parent is { } p)
        {
            o = p;
            depth++;
        }
        return (o, depth);
    }
}
