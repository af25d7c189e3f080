using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>The sign shown over the advisor while a tip waits.</summary>
public sealed class AdvisorTipGraphic : Component
{
    public SceneObject? tipGraphic;
}
