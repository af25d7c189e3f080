namespace Crownhall.Audio;

/// <summary>A scene's ambience loop with the kind of room and the floor it belongs to.</summary>
public sealed class AmbienceAudioConfig
{
    public string EventPath = "";
    public AmbienceType Space = AmbienceType.OUTSIDE;
    public FloorType Floor = FloorType.SOFT;
}
