using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

/// <summary>Holds references to other objects, as a manager's fields do.</summary>
public sealed class Pointing : Component
{
    public SceneObject? target;
    public Probe? probe;
    public SceneObject? elsewhere;
}
