using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>Holds the list run when the last petitioner of the audience has gone.</summary>
public sealed class NoQueueTriggerHolder : Component
{
    public SceneActionList? noQueueTriggerActionList;
}
