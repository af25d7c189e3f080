namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// A picture read from a file (a save's thumbnail). The file is untrusted: a missing, foreign or
/// oversized one shows a drawn stand-in. Setting <see cref="File"/> again, even to the same name,
/// makes the renderer read it anew (the save behind it may have been written over).
/// </summary>
public sealed class Picture : Widget
{
    private string _file = "";

    /// <summary>The picture's full path; empty shows the stand-in.</summary>
    public string File
    {
        get => _file;
        set
        {
            _file = value ?? "";
            Version++;
        }
    }

    /// <summary>Changes each time <see cref="File"/> is set.</summary>
    public int Version { get; private set; }
}
