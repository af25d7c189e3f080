using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>A save checked in full against the running game: everything a load applies, nothing of it applied yet.</summary>
internal sealed record LoadPlan(
    SaveFileInfo File,
    VariableSnapshot Variables,
    string Scene,
    Vec2? Player,
    IReadOnlyList<KeyValuePair<string, ConversationMemory>> Conversations,
    IReadOnlyDictionary<string, SavedScene> Scenes,
    ulong? Random);
