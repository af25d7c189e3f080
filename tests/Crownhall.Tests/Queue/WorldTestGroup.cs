namespace Crownhall.Tests.Queue;

/// <summary>
/// Tests that run a world: the current world and the log are shared by the whole process, so
/// these run on their own, never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldTestGroup
{
    public const string Name = "World";
}
