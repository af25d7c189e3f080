using System.Text.Json.Serialization;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>The object states of one scene, as it was last left (or, for the active scene, as it was saved).</summary>
public sealed class SavedScene
{
    public string Name { get; set; } = "";

    /// <summary>The scene's build index: taken from the game's scenes by name, so a file never says it.</summary>
    [JsonIgnore]
    public int Number { get; set; } = -1;

    public List<SavedObject> Objects { get; set; } = new();

    /// <summary>The state of the object with that constant id, or null.</summary>
    public SavedObject? Find(int constantId)
    {
        foreach (var o in Objects)
            if (o.Id == constantId) return o;
        return null;
    }
}
