namespace Crownhall.Platform.Adventure.Saves;

/// <summary>Which options of a conversation are on and which were chosen.</summary>
public sealed class SavedConversation
{
    public string Name { get; set; } = "";

    public bool[] On { get; set; } = [];

    public bool[] Chosen { get; set; } = [];
}
