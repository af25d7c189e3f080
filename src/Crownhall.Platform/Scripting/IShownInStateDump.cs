namespace Crownhall.Platform.Scripting;

/// <summary>A world service whose public fields the state dump shows beside the managers' (state that lives on no scene object).</summary>
public interface IShownInStateDump
{
    /// <summary>The name it is shown under.</summary>
    string DumpName { get; }
}
