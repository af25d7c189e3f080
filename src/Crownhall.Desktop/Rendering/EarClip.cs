/*
 * Triangulate finds the outline's winding from SignedArea, then repeatedly cuts off the first
 * corner that IsEar accepts, until three points remain as the last triangle. It works on a list of
 * indexes, so the caller's points are left unchanged and the triangles keep the polygon's winding.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Rendering;

/// <summary>Cuts a simple polygon (either winding) into triangles by clipping ears, for filling a drawn coast.</summary>
internal static class EarClip
{
    /// <summary>Indexes into <paramref name="points"/>, three per triangle.</summary>
    public static int[] Triangulate(IReadOnlyList<Vec2> points)
    {
        var n = points.Count;
        // A polygon of n points gives n - 2 triangles; the floor of zero keeps the capacity valid
        // for fewer than two points.
        var result = new List<int>(Math.Max(0, (n - 2) * 3));
        if (n < 3) return result.ToArray();
        var left = new List<int>(n);
        for (var i = 0; i < n; i++) left.Add(i);
        var ccw = SignedArea(points) > 0;
        var guard = n * n;
        while (left.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                var a = left[(i + left.Count - 1) % left.Count];
                var b = left[i];
                var c = left[(i + 1) % left.Count];
                if (!IsEar(points, left, a, b, c, ccw)) continue;
                // For a square 0, 1, 2, 3 the first ear is 3, 0, 1; point 0 goes, and 1, 2, 3 is
                // left for the last triangle.
                result.Add(a);
                result.Add(b);
                result.Add(c);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            // A polygon that crosses itself has no ear left: what remains is left unfilled.
            if (!clipped) break;
        }
        if (left.Count == 3)
        {
            result.Add(left[0]);
            result.Add(left[1]);
            result.Add(left[2]);
        }
        return result.ToArray();
    }

    /// <summary>
    /// The shoelace sum: positive when the points run anticlockwise with y up, negative the other
    /// way.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vec2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2;
    }

    private static float Cross(Vec2 a, Vec2 b, Vec2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool IsEar(IReadOnlyList<Vec2> p, List<int> left, int a, int b, int c, bool ccw)
    {
        var turn = Cross(p[a], p[b], p[c]);
        // A corner that bends inwards, or is straight, is no ear.
        if (ccw ? turn <= 0 : turn >= 0) return false;
        foreach (var i in left)
        {
            if (i == a || i == b || i == c) continue;
            if (Inside(p[i], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    private static bool Inside(Vec2 q, Vec2 a, Vec2 b, Vec2 c)
    {
        var d1 = Cross(a, b, q);
        var d2 = Cross(b, c, q);
        var d3 = Cross(c, a, q);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // The point is outside only when it has edges on both sides of it; one lying on an edge
        // counts as inside and blocks the ear.
        return !(negative && positive);
    }
}
