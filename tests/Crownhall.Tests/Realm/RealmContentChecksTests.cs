using Crownhall.Platform.Content;

namespace Crownhall.Tests.Realm;

/// <summary>The checks of content that name letters and prisoners: a copy of the shipped content with one list added.</summary>
public sealed class RealmContentChecksTests : IDisposable
{
    private readonly ContentCopy _copy = new("realm");

    public void Dispose() => _copy.Dispose();

    /// <summary>The problems with the list written in; that no scene leads to the list itself is the story check's business, not these checks'.</summary>
    private List<ContentProblem> ValidateWith(string list)
    {
        File.WriteAllText(Path.Combine(_copy.Root, "lists", "RealmCheck.yaml"), list);
        return GameHost.Validate(_copy.Root).Where(p => !p.Message.EndsWith("is reached from no scene and no character", StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(16, false)]
    [InlineData(17, true)]
    public void A_letter_outside_the_seventeen_is_reported_with_its_file_and_line(int number, bool reported)
    {
        var problems = ValidateWith($"""
            - name: RealmCheck
              actions:
                - action: SetVariable
                  variableID: 16
                  value: "true"
                - action: SendLetter
                  letterNumber: {number}
            """);

        var mine = problems.Where(p => p.File.EndsWith("RealmCheck.yaml", StringComparison.Ordinal)).ToList();
        if (!reported)
        {
            Assert.Empty(mine);
            return;
        }
        var problem = Assert.Single(mine);
        Assert.Equal(6, problem.Line);
        Assert.Contains($"letter {number}", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Imprisoning_a_character_the_registry_does_not_list_is_reported_and_a_listed_one_is_not()
    {
        // A character that exists but that no registry lists: the dungeon could never show it.
        File.WriteAllText(Path.Combine(_copy.Root, "characters", "Stranger.yaml"), "name: Stranger\nlook: { kind: character }\n");
        var problems = ValidateWith("""
            - name: RealmCheck
              actions:
                - action: Imprison
                  petitioner: Rats
                - action: Imprison
                  petitioner: Stranger
            """);

        var problem = Assert.Single(problems, p => p.File.EndsWith("RealmCheck.yaml", StringComparison.Ordinal));
        Assert.Equal(5, problem.Line);
        Assert.Contains("\"Stranger\"", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_a_save_stores_that_no_registry_lists_are_reported_and_listed_ones_are_not()
    {
        // Saves keep a queued character and an agent's report list by name and find them again in the registry.
        File.WriteAllText(Path.Combine(_copy.Root, "characters", "Stranger.yaml"), "name: Stranger\nlook: { kind: character }\n");
        var problems = ValidateWith("""
            - name: RealmCheck
              actions:
                - action: QueueUp
                  petitioner: Rats
                - action: QueueUp
                  petitioner: Stranger
                - action: AgentSend
                  numberOfAgents: 2
                  type: [Witch, Hunter, None]
                  backIn: [2, 2, 0]
                  holdDialogue: [MonstersReturn, RealmCheck, null]
            """);

        var mine = problems.Where(p => p.File.EndsWith("RealmCheck.yaml", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, mine.Count);
        Assert.Contains(mine, p => p.Line == 5 && p.Message.Contains("\"Stranger\"", StringComparison.Ordinal));
        Assert.Contains(mine, p => p.Line == 7 && p.Message.Contains("\"RealmCheck\"", StringComparison.Ordinal));
    }
}
