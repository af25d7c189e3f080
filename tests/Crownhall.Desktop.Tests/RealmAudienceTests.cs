using System.Text;
using System.Text.Json.Nodes;
using Crownhall.Desktop;

namespace Crownhall.Desktop.Tests;

/// <summary>
/// The first week's audience played to its end by script, headless: the villages, then the realm's
/// own business (a lord, a priest who needs gold, Rado, the border, monsters). What the answers did
/// to the kingdom is read from the dump.
/// </summary>
public sealed class RealmAudienceTests : IDisposable
{
    /// <summary>One petitioner heard: the answer chosen and how many lines the petitioner says after it.</summary>
    private sealed record Visit(string Petitioner, int Option, int Replies = 1);

    /// <summary>Blessing the pig's owner, grain for the flooded village, the castle's cats: gold stays at 0,
    /// supplies fall to -4 and contentment rises to 4 before the realm's business is heard.</summary>
    private static readonly Visit[] Villages = [new("Lost Pig", 1), new("Flooded Village", 1), new("Rats", 2)];

    private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-realm-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Allying_with_Branca_leaves_the_priest_unpaid_and_every_realm_action_shows_in_the_dump()
    {
        var state = Play(
            new("Lord Etton", 1),           // the alliance: his army now, his tribute every week
            new("Holy Shrine", 1),          // twelve gold asked with none in the treasury: refused
            new("Rado", 1),                 // hired
            new("Radovian Bite", 1, 2),     // a general sent to the east post; Beyran's letter by pigeon
            new("Monsters", 1));            // a witch asked for with none at court

        var v = state["variables"]!;
        var managers = state["managers"]!;
        // The treasury could not pay the mason: gold, supplies and contentment are where the villages left them.
        Assert.Equal(0, (int)v["1"]!);
        Assert.Equal(-4, (int)v["2"]!);
        Assert.Equal(4, (int)v["4"]!);
        Assert.Equal(230, (int)v["3"]!);

        var lords = managers["LordManager"]!;
        Assert.True((bool)lords["isAllied"]![16]!);
        Assert.Equal("Lord Etton", (string?)lords["lordName"]![16]);
        var transfers = managers["WeeklyIncomeManager"]!;
        Assert.Equal(["Lord Etton", ""], Strings(transfers["transferTitle"]!).Take(2));
        Assert.Equal(6, Ints(transfers["transferGold"]!)[0]);
        Assert.Equal(0, Ints(transfers["transferSupplies"]!)[0]);
        Assert.Equal(6, (int)transfers["weeklyGoldTotal"]!);

        // Stan and Rado hired; Stan is at the east post for three weeks, Rado at court; no witch to send.
        var agents = managers["AgentManager"]!;
        Assert.Equal(2, (int)v["94"]!);
        Assert.Equal(1, (int)v["95"]!);
        Assert.Equal(0, (int)v["97"]!);
        Assert.True((bool)agents["isHired"]![3]!);
        Assert.True((bool)agents["isAvailable"]![3]!);
        Assert.False((bool)agents["isAvailable"]![2]!);
        Assert.Equal(3, (int)agents["backIn"]![2]!);
        Assert.Equal(3, (int)v["13"]!);

        // Beyran's letter on the burned watchtower, "a misunderstanding between neighbours", waits at the window, unread.
        Assert.Equal(1, (int)v["17"]!);
        Assert.True((bool)v["18"]!);
        Assert.False((bool)v["16"]!);

        // The first day sends nobody to the cells: the preacher alone waits there for week 1.
        Assert.Equal(["Divine Intervention", ""], Strings(managers["DungeonManager"]!["prisoner"]!).Take(2));
    }

    [Fact]
    public void Taking_Branca_s_purse_pays_the_priest_and_the_other_answers_leave_the_roster_the_cells_and_the_accounts_alone()
    {
        var state = Play(
            new("Lord Etton", 2),           // fourteen gold, and an upset lord
            new("Holy Shrine", 1),          // twelve of them to the mason, and contentment for it
            new("Rado", 2),
            new("Radovian Bite", 2),
            new("Monsters", 3));

        var v = state["variables"]!;
        var managers = state["managers"]!;
        // Gold 14 - 12; supplies as the villages left them; contentment 4 + 2 - 1 - 2.
        Assert.Equal(2, (int)v["1"]!);
        Assert.Equal(-4, (int)v["2"]!);
        Assert.Equal(3, (int)v["4"]!);
        Assert.Equal(0, (int)v["3"]!);

        var lords = managers["LordManager"]!;
        Assert.False((bool)lords["isAllied"]![16]!);
        Assert.True((bool)lords["isUpset"]![16]!);
        Assert.All(Strings(managers["WeeklyIncomeManager"]!["transferTitle"]!), t => Assert.Equal("", t));

        Assert.Equal(1, (int)v["94"]!);
        Assert.Equal(1, (int)v["95"]!);
        Assert.False((bool)managers["AgentManager"]!["isHired"]![3]!);
        Assert.False((bool)v["18"]!);

        Assert.Equal(["Divine Intervention", ""], Strings(managers["DungeonManager"]!["prisoner"]!).Take(2));
    }

    /// <summary>Starts a new game, hears the villages and then the realm's visitors with the answers given,
    /// and returns the dump taken as the advisor closes the audience.</summary>
    private JsonNode Play(params Visit[] realm)
    {
        var script = new StringBuilder("""
            - click: New Game
            - wait-until: { speaking: Advisor }
            - key: Space
            - wait-until: { idle: true }

            """);
        HearAll(script, Villages);
        // "That is everyone", then "not quite": the realm's business walks in.
        script.Append("""
            - wait-until: { speaking: Advisor }
            - key: Space
            - wait-until: { speaking: Advisor }
            - key: Space
            - wait-until: { idle: false }
            - wait-until: { idle: true }

            """);
        HearAll(script, realm);
        script.Append("- wait-until: { speaking: Advisor }\n");

        var scriptFile = Path.Combine(_dir, "steps.yaml");
        File.WriteAllText(scriptFile, script.ToString());
        var dump = Path.Combine(_dir, "state.json");
        int code;
        string errors;
        using (var console = new ConsoleCapture())
        {
            code = Program.Main(["--headless", "--content", Repository.Content, "--data-dir", Path.Combine(_dir, "data"), "--script", scriptFile, "--dump-state", dump]);
            errors = console.Errors;
        }

        // A step that cannot be done names itself and its line here.
        Assert.True(code == 0 && errors.Length == 0, $"exit code {code}: {errors}");
        var state = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal("That is everyone for this week, Your Majesty.", (string?)state["shown"]!["line"]!["text"]);
        Assert.Equal(0, (int)state["managers"]!["QueueManager"]!["queueCount"]!);
        return state;
    }

    /// <summary>Each petitioner in turn is called forward, speaks, hears the answer and replies; the next is called
    /// once the one before has walked off. As the last one leaves the advisor speaks at once, so that one is not
    /// waited for: the advisor's line would be over before the leaver is off the stage.</summary>
    private static void HearAll(StringBuilder script, Visit[] visits)
    {
        for (var i = 0; i < visits.Length; i++)
        {
            Hear(script, visits[i]);
            if (i < visits.Length - 1) script.Append("- wait-until: { idle: false }\n- wait-until: { idle: true }\n");
        }
    }

    private static void Hear(StringBuilder script, Visit visit)
    {
        script.Append($$"""
            - click: {{visit.Petitioner}}(Clone)
            - wait-until: { speaking: true }
            - key: Space
            - wait-until: { options: true }
            - option: {{visit.Option}}

            """);
        for (var i = 0; i < visit.Replies; i++)
            script.Append($"- wait-until: {{ speaking: {visit.Petitioner} }}\n- key: Space\n");
    }

    private static string[] Strings(JsonNode array) => array.AsArray().Select(n => (string?)n ?? "").ToArray();

    private static int[] Ints(JsonNode array) => array.AsArray().Select(n => (int)n!).ToArray();
}
