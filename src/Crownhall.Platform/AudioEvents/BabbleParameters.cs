namespace Crownhall.Platform.AudioEvents;

/// <summary>The instance parameters a babble layer listens to.</summary>
public static class BabbleParameters
{
    /// <summary>How many syllables the voice may speak so far (those of the text shown).</summary>
    public const string Syllables = "Syllables";

    /// <summary>1 once the whole text is shown: the voice ends when it has caught up.</summary>
    public const string Complete = "Complete";

    /// <summary>The mood of the line: each step moves the vowels' resonances up a little (down when negative).</summary>
    public const string Timbre = "Flavour";
}
