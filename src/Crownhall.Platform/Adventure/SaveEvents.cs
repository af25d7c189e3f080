namespace Crownhall.Platform.Adventure;

/// <summary>The two moments around the save files that the game hooks: just before a save is written, and after a load has finished.</summary>
public sealed class SaveEvents
{
    public event Action? BeforeSaving;

    public event Action? AfterLoading;

    /// <summary>Tells the game a save is about to be written (the save system calls it before it reads the table).</summary>
    public void RaiseBeforeSaving() => BeforeSaving?.Invoke();

    /// <summary>Tells the game a load has finished (the save system calls it once the saved scene is built).</summary>
    public void RaiseAfterLoading() => AfterLoading?.Invoke();

    /// <summary>Prepares the variable table for a save and returns its values.</summary>
    public VariableSnapshot Save(VariableTable variables)
    {
        BeforeSaving?.Invoke();
        return variables.Snapshot();
    }

    /// <summary>Restores the variables from saved values and lets the game rebuild what it keeps elsewhere.</summary>
    public void Load(VariableTable variables, VariableSnapshot snapshot)
    {
        variables.Restore(snapshot);
        AfterLoading?.Invoke();
    }
}
