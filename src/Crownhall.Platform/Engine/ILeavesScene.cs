namespace Crownhall.Platform.Engine;

/// <summary>A component that loads the next scene by itself (the boot's services manager): its scene needs no start list to be left.</summary>
public interface ILeavesScene;
