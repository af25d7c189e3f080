namespace Crownhall.Desktop.Rendering;

/// <summary>An upright rectangle in world units, y up.</summary>
internal readonly record struct WorldRect(float Left, float Bottom, float Right, float Top)
{
    public bool Overlaps(WorldRect o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;
}
