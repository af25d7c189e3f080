using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// A way through a scene marked by points, for characters who must walk around others rather
/// than straight through them (those leaving the throne room pass in front of the throne's dais).
/// </summary>
public sealed class WalkPath : Component
{
    /// <summary>The points in the order they are walked, world units.</summary>
    public Vec2[] points = [];

    private readonly List<Vec2> _route = new();

    /// <summary>
    /// The points to pass going from <paramref name="from"/> to <paramref name="to"/>: those that lie
    /// between the two across the screen, so nobody turns back for a point already behind them.
    /// </summary>
    public IReadOnlyList<Vec2> Route(Vec2 from, Vec2 to)
    {
        _route.Clear();
        var lo = MathF.Min(from.X, to.X);
        var hi = MathF.Max(from.X, to.X);
        for (var i = 0; i < points.Length; i++)
            if (points[i].X > lo && points[i].X < hi) _route.Add(points[i]);
        return _route;
    }
}
