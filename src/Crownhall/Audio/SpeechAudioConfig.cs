namespace Crownhall.Audio;

/// <summary>A character's voice: one event, or one picked from a set.</summary>
public sealed class SpeechAudioConfig
{
    public bool useRandomSet;
    public string EventPath = "";
    public string[] RandomSet = [];

    /// <summary>The voice's event: the fixed one, or the one of the set that the seed text always picks.</summary>
    public string GetPath(string seedString)
    {
        if (!useRandomSet) return EventPath;
        var n = RandomSet.Length;
        var index = (int)Math.Floor(Math.Abs(AudioUtil.StringToFraction(seedString)) * n);
        return RandomSet[Math.Clamp(index, 0, n - 1)];
    }
}
