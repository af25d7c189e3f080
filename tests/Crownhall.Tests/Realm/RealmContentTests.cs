using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm;

/// <summary>The content check names the file and line of a realm action that refers to an agent, a place or a kind that is not there.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class RealmContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "crownhall-realm-" + Guid.NewGuid().ToString("N"));

    public RealmContentTests() => CopyDirectory(Repository.Content, _dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Agents_places_and_kinds_that_are_not_there_are_reported_with_file_and_line()
    {
        File.WriteAllText(Path.Combine(_dir, "lists", "BadRealm.yaml"), """
            actions:
              - action: AgentHire
                petitioner: Lost Pig
              - action: AgentRoom
                petitioner: Rats
                marker: Rats
              - action: CastleLocations
                locationName: Atlantis
              - action: AgentSend
                numberOfAgents: 2
                type: [General, None]
                backIn: [2, 2]
              - action: AgentHire
                petitioner: Rado
              - action: CastleLocations
                locationName: Dark Forest
            """);

        var problems = GameHost.Validate(_dir).Where(p => p.File.EndsWith("BadRealm.yaml", StringComparison.Ordinal))
            .Select(p => (p.Line, p.Message)).ToList();

        Assert.Equal(4, problems.Count);
        Assert.Contains(problems, p => p.Line == 2 && p.Message.Contains("\"Lost Pig\" is no agent", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Line == 4 && p.Message.Contains("\"Rats\" is no agent", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Line == 7 && p.Message.Contains("\"Atlantis\" is no place", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Line == 9 && p.Message.Contains("entry 1 has no agent type", StringComparison.Ordinal));
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
