using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>A number that names a scene object for lists and saves, independent of its name.</summary>
public sealed class ConstantId : Component
{
    public int constantID;
}
