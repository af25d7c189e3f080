namespace Crownhall.Platform.Adventure.Saves;

/// <summary>
/// The first line of a save file: what it is, its format version, what the save screens list,
/// and the length and SHA-256 of the body that follows, which find a damaged or cut-off file.
/// </summary>
internal sealed class SaveHeader
{
    public string Format { get; set; } = "";

    public int Version { get; set; }

    public int Id { get; set; }

    public string Label { get; set; } = "";

    public int Profile { get; set; }

    public bool AutoSave { get; set; }

    public string Screenshot { get; set; } = "";

    public DateTime Updated { get; set; }

    public double PlaySeconds { get; set; }

    public long Length { get; set; }

    public string Sha256 { get; set; } = "";
}
