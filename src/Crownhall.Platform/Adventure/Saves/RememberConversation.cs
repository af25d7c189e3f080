using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>
/// Names the conversation an object holds, so that the object's state in a save (and in the
/// record of a scene left) carries which of its options are on and which were chosen.
/// </summary>
public sealed class RememberConversation : Component
{
    public string conversation = "";
}
