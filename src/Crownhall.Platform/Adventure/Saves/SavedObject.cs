namespace Crownhall.Platform.Adventure.Saves;

/// <summary>The state of one scene object with a constant id: on or off, a character's place, its conversation.</summary>
public sealed class SavedObject
{
    public int Id { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>A character's place, or null for other objects.</summary>
    public float[]? Position { get; set; }

    public SavedConversation? Conversation { get; set; }
}
