namespace Crownhall.Platform.Adventure.Saves;

/// <summary>The state a save carries, after the header line.</summary>
internal sealed class SaveBody
{
    /// <summary>The scene that was active.</summary>
    public string Scene { get; set; } = "";

    /// <summary>Where the player character stood in it, or null when it had none.</summary>
    public float[]? Player { get; set; }

    /// <summary>Where the world's chance had got to; null in the files written before it was kept.</summary>
    public ulong? Random { get; set; }

    public List<SavedVariable> Variables { get; set; } = new();

    /// <summary>What every conversation held so far remembers.</summary>
    public List<SavedConversation> Conversations { get; set; } = new();

    /// <summary>The objects' states of the active scene and of every scene visited before it.</summary>
    public List<SavedScene> Scenes { get; set; } = new();
}
