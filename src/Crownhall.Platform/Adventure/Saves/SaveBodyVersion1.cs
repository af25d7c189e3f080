namespace Crownhall.Platform.Adventure.Saves;

/// <summary>
/// The body of the first format: the scene, the player's place and every variable's value as text
/// by id; it kept no object or conversation states. Read only, to be brought up to date.
/// </summary>
internal sealed class SaveBodyVersion1
{
    public string Scene { get; set; } = "";

    public float[]? Player { get; set; }

    public Dictionary<string, string> Variables { get; set; } = new();
}
