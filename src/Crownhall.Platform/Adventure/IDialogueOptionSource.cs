namespace Crownhall.Platform.Adventure;

/// <summary>The dialogue options on screen, for scripts and the state dump.</summary>
public interface IDialogueOptionSource
{
    /// <summary>The labels of the options shown, in order.</summary>
    IReadOnlyList<string> ShownOptions { get; }

    /// <summary>Chooses the option at the index (from 0) as a click would.</summary>
    bool Choose(int index);
}
