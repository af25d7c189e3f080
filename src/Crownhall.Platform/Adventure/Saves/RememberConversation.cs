using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>
/// Names the conversation an object holds, so that the object's state in a save (and in the
/// record of a scene left) carries which of its options are on and which were chosen.
/// </summary>
public sealed class RememberConversation : Component
{
    public string conversation = "";

    /// <summary>Makes this object's conversation remember what a saved state says (which options are on, which were chosen).</summary>
    public void LoadData(SavedConversation state)
    {
        if (string.IsNullOrEmpty(conversation) || SaveValidator.ConversationProblem(state) is not null) return;
        World.GetService<AdventureRuntime>()?.Conversations.RestoreMemory(conversation, SaveValidator.Memory(state));
    }
}
