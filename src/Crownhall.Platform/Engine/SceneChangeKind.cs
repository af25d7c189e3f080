namespace Crownhall.Platform.Engine;

/// <summary>How a scene change came about, told to those who listen for changes.</summary>
public enum SceneChangeKind
{
    /// <summary>A list or the game moved on to another scene.</summary>
    Ordinary,

    /// <summary>The player took over another character, whose scene this is.</summary>
    PlayerSwitch,

    /// <summary>A saved game is being put back; the save, not the scene left, says how things stand.</summary>
    LoadingGame,
}
