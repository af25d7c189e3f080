/*
 * Appends realm actions to one list in a private copy of the content, then runs GameHost.Validate
 * over the whole copy. The failing cases expect a single problem, placed at the appended action;
 * the passing ones expect none. Both therefore depend on the copied content having no problems
 * before the append.
 */
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm;

/// <summary>The content check names each realm action that points at nothing, with its file and line.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class RealmContentTests : IDisposable
{
    /// <summary>
    /// Written with a forward slash because the same text is compared with the file path in the
    /// reported problem.
    /// </summary>
    private const string List = "lists/AdvisorTreasury.yaml";

    private readonly ContentCopy _copy = new("realm");

    public void Dispose() => _copy.Dispose();

    /// <summary>
    /// The text goes into YAML, so each action needs the two-space indent and the closing newline
    /// to be read as a further item of the list.
    /// </summary>
    private int Append(string action) => _copy.Append(List, action);

    [Theory]
    [InlineData("  - action: LordAlliance\n    petitioner: Advisor\n    becomesAlly: true\n", "\"Advisor\" is not a lord")]
    [InlineData("  - action: CallMethod\n    objectName: Monthly Income\n    component: Ledger\n    method: CalculateMonthlyIncome\n", "\"Ledger\"")]
    [InlineData("  - action: CallMethod\n    objectName: Monthly Income\n    component: MonthlyIncome_GUI\n    method: Update\n", "no public method Update()")]
    [InlineData("  - action: CallMethod\n    objectName: Monthly Income\n    component: MonthlyIncome_GUI\n    method: Tally\n", "no public method Tally()")]
    [InlineData("  - action: AgentHire\n    petitioner: Lost Pig\n", "\"Lost Pig\" is no agent")]
    [InlineData("  - action: AgentRoom\n    petitioner: Rats\n    marker: Rats\n", "\"Rats\" is no agent")]
    [InlineData("  - action: CastleLocations\n    locationName: Atlantis\n", "\"Atlantis\" is no place")]
    [InlineData("  - action: AgentSend\n    numberOfAgents: 2\n    type: [General, None]\n    backIn: [2, 2]\n", "entry 1 has no agent type")]
    public void An_action_that_names_what_is_not_there_is_reported_at_its_line(string action, string message)
    {
        var line = Append(action);

        // Single also guards against one mistake being reported twice. In the AgentSend case,
        // numberOfAgents is 2 but the second type is None, and the message counts from zero, hence
        // "entry 1".
        var problem = Assert.Single(GameHost.Validate(_copy.Root));

        Assert.Equal((List, line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lord_named_in_content_passes_the_check()
    {
        // A lord of the table whose character the content writes (King Yedrik's comes in the last act).
        Assert.True(File.Exists(Path.Combine(_copy.Root, "characters", "lords", "KingYedrik.yaml")));
        Append("  - action: LordAlliance\n    petitioner: King Yedrik\n    becomesAlly: true\n");

        Assert.Empty(GameHost.Validate(_copy.Root));
    }

    [Fact]
    public void Agents_and_places_of_the_tables_pass_the_check()
    {
        // Here None stands at entry 1 while numberOfAgents is 1, so it lies past the count and is
        // accepted, unlike in the failing AgentSend case.
        Append("  - action: AgentHire\n    petitioner: Rado\n  - action: AgentRoom\n    petitioner: Pigeon\n    marker: Pigeon\n"
            + "  - action: CastleLocations\n    locationName: Dark Forest\n  - action: AgentSend\n    numberOfAgents: 1\n    type: [Witch, None]\n");

        Assert.Empty(GameHost.Validate(_copy.Root));
    }
}
