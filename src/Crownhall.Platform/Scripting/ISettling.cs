namespace Crownhall.Platform.Scripting;

/// <summary>Something on screen that moves by itself for a while (a panel sliding), which a script's wait for idle waits out.</summary>
public interface ISettling
{
    bool IsSettling { get; }
}
