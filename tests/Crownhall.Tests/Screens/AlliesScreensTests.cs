/*
 * Sets up lords and agents in the managers' arrays, opens the allies or agents screen, and reads
 * back what it shows through RealmScreensState. Each test has its own game, started in the throne
 * room. What a screen shows is worked out as it opens or as a card is clicked, so the arrays, the
 * week and the language are set before that step. Clicks, keys and waits go through ScreenScript,
 * which steps the game by the frame function it is given. The last tests rename a card to a lord
 * who does not exist, once in the running game and once in a copy of the content.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;
using Crownhall.Screens;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Screens;

/// <summary>The shipped allies and agents screens, opened from the strip and read as the player sees them.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class AlliesScreensTests
{
    /// <summary>
    /// Indexes into the arrays of LordManager. Agents have their own numbering in AgentManager: 2
    /// is Talys here and Stan there.
    /// </summary>
    private const int Talys = 2;
    private const int Varid = 7;
    private const int Etton = 16;
    private const int Lurs = 17;
    private const int Noaksy = 18;
    private const int Ada = 23;
    private const int Grego = 24;
    private const int Banker = 25;

    private readonly GameFixture _game = GameFixture.Start("ThroneRoom");

    private static LordManager Lords => LordManager.instance!;

    private static AgentManager Agents => AgentManager.instance!;

    /// <summary>
    /// The screens' record of what they show, looked up from the current world at each use. Tests
    /// read it in place of the labels, and one blanks a field to see it filled again.
    /// </summary>
    private RealmScreensState Shown => RealmScreensState.Of(_game.World);

    /// <summary>
    /// Turns the menu on directly and gives the panel two frames to fill before anything is read.
    /// </summary>
    private void Open(string menu)
    {
        _game.Runtime.Menus.Get(menu)!.TurnOn();
        _game.Frames(2);
    }

    private string[] ShownLords() => Shown.lords.Select(l => l.name).ToArray();

    /// <summary>
    /// The columns are the week, whether the dragon-slayer is dead, whether the dust lord is dead,
    /// the dust choice, the spice choice, and the names expected in screen order. In the week 40
    /// rows, dust choice 1 keeps Lord Etton while he lives, and spice choice 1 or 2 keeps Lord
    /// Lurs.
    /// </summary>
    public static TheoryData<int, bool, bool, int, int, string[]> Weeks => new()
    {
        // Week 30: the list follows the table as stored.
        { 30, false, false, 0, 0, ["King Talys", "Queen Dores", "King Yerog", "Lady Ada"] },
        // Week 31 on: the three who always stay and the dragon-slayer.
        { 31, false, false, 0, 0, ["King Varid", "Noaksy The Dragonslayer", "Grego", "Banker"] },
        // Dead, the dragon-slayer is gone from it; the dust lord stays by the story's choice, the spice lord by either of two.
        { 40, true, false, 1, 1, ["King Varid", "Lord Etton", "Lord Lurs", "Grego", "Banker"] },
        { 40, false, false, 0, 2, ["King Varid", "Lord Lurs", "Noaksy The Dragonslayer", "Grego", "Banker"] },
        // A dead dust lord stays gone whatever was chosen.
        { 40, false, true, 1, 0, ["King Varid", "Noaksy The Dragonslayer", "Grego", "Banker"] },
    };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void After_week_30_only_the_lords_who_stay_are_known(int week, bool slayerDead, bool dustLordDead, int dustChoice, int spiceChoice, string[] expected)
    {
        // All of this must be in place before the screen opens, because opening it is what cuts
        // the list down.
        Vars.SetInt(Vars.Global.TURN, week);
        Lords.isDead[Noaksy] = slayerDead;
        Lords.isDead[Etton] = dustLordDead;
        _game.Runtime.Variables.SetPopup(LordsPanel.DustLordChoiceVariable, dustChoice);
        _game.Runtime.Variables.SetPopup(LordsPanel.SpicesChoiceVariable, spiceChoice);

        Open("Allies");

        Assert.Equal(expected, ShownLords());
        // Written into the table, so the save keeps it.
        Assert.Equal(expected.Contains("Lady Ada"), Lords.hasHeardOf[Ada]);
    }

    [Fact]
    public void A_lords_entry_shows_his_standing_by_colour_and_his_affairs_by_flags()
    {
        Lords.isMet[Talys] = true;
        Lords.isAllied[Talys] = Lords.isUpset[Talys] = true;
        Lords.isInvited[Talys] = Lords.hasNews[Talys] = true;
        Lords.lordSpecial[Talys] = "Owes a favour";
        // Lady Ada is upset, dead and away at once and has never been met. Being unavailable
        // outranks being upset in her colour, and not being met gives her the silhouette. Queen
        // Dores is left untouched as the plain case.
        Lords.isUpset[Ada] = true;
        Lords.isDead[Ada] = Lords.isAway[Ada] = true;

        Open("Allies");

        var talys = Shown.lords.Single(l => l.name == "King Talys");
        var ada = Shown.lords.Single(l => l.name == "Lady Ada");
        var dores = Shown.lords.Single(l => l.name == "Queen Dores");
        // The expected colours are read from a card's own component, so a change of palette in the
        // content does not break the test.
        var icons = _game.World.Find("King Talys Card")!.GetComponent<LordButtonIcons>()!;
        // Allied and upset at once: the ally's colour wins.
        Assert.Equal(
            [(icons.alliedColour, "King Talys", true, false, false, true, true, "3000"), (icons.notAvailableColour, "silhouette", false, true, true, false, false, "60"), (icons.neutralColour, "silhouette", false, false, false, false, false, "0")],
            new[] { talys, ada, dores }.Select(l => (l.colour, l.portrait, l.invited, l.away, l.dead, l.news, l.special, l.army)).ToArray());
        Assert.Equal(icons.alliedColour, _game.World.Find("King Talys Name")!.GetComponent<Label>()!.color);
    }

    [Fact]
    public void Selecting_a_lord_reads_his_quest_once_he_is_met_and_nothing_before()
    {
        Open("Allies");

        // The detail opens for a lord who is not met, but its description stays empty.
        ScreenScript.Play(_game.World, () => _game.Frames(1), "- click: King Talys Card");
        Assert.True(Shown.lordDetailShown);
        Assert.Equal("", Shown.lordDescription);

        Lords.isMet[Talys] = true;
        _game.Runtime.Language = 2;
        // Clicking the selected card again closes the detail, as the end of this test shows. Queen
        // Dores is therefore clicked first, so that the click on King Talys selects him anew and
        // reads his text with the new state and language.
        ScreenScript.Play(_game.World, () => _game.Frames(1), """
            - click: Queen Dores Card
            - click: King Talys Card
            """);
        // The quest is found by title, so the test does not depend on its place in the list. A
        // missing title gives -1, and the next line then throws.
        var wedding = Array.IndexOf(Crownhall.Core.Quests.QuestManager.instance!.questTitle, "The Wedding");
        Assert.Equal(Crownhall.Core.Quests.QuestManager.instance!.descriptionTranslation2[wedding], Shown.lordDescription);
        // Without this, an empty translation would match an empty description and the comparison
        // above would prove nothing.
        Assert.NotEqual("", Shown.lordDescription);

        ScreenScript.Play(_game.World, () => _game.Frames(1), "- click: King Talys Card");
        Assert.False(Shown.lordDetailShown);
        Assert.False(_game.World.FindIncludingInactive("LordDetail")!.ActiveSelf);
    }

    [Fact]
    public void The_agents_screen_opens_on_Stan_and_shows_who_is_away_and_the_empty_places()
    {
        const int Stan = 2;
        const int Alena = 5;
        // Hired but not available is what makes an agent away, and backIn holds the weeks left.
        // Rado is not hired, so his card stands for an empty place.
        Agents.isHired[Alena] = true;
        Agents.isAvailable[Alena] = false;
        Agents.backIn[Alena] = 2;

        Open("Agents");

        Assert.Equal("Stan", Shown.agentName);
        Assert.Equal(Agents.agentDescription[Stan], Shown.agentDescription);
        Assert.Equal(("9", false), (Shown.agentCost, Shown.agentAwayShown));
        var alena = Shown.agents.Single(a => a.name == "Alena");
        var rado = Shown.agents.Single(a => a.name == "Rado");
        Assert.Equal([("Alena", true), ("vacant", false)], new[] { (alena.portrait, alena.away), (rado.portrait, rado.away) });

        ScreenScript.Play(_game.World, () => _game.Frames(1), "- click: Alena Card");
        // Stan's 9 and Alena's 11: every hired agent's pay a month.
        Assert.Equal(("Alena", true, "Away 2 Weeks", "20"), (Shown.agentName, Shown.agentAwayShown, Shown.agentAwayText, Shown.totalAgentCost));

        // Selecting an empty place replaces the name, description and cost only.
        ScreenScript.Play(_game.World, () => _game.Frames(1), "- click: Rado Card");
        Assert.Equal(("Agent Slot Available", "", ""), (Shown.agentName, Shown.agentDescription, Shown.agentCost));
        // The away flag and the total keep what they showed.
        Assert.Equal((true, "20"), (Shown.agentAwayShown, Shown.totalAgentCost));
        Assert.False(_game.World.Find("Stan Card")!.GetComponent<Toggle>()!.isOn);
    }

    [Theory]
    [InlineData(0, "Away 3 Weeks")]
    [InlineData(4, "В отъезде: 3 нед.")]
    [InlineData(1, "外出 3 周")]
    public void The_weeks_an_agent_is_away_read_in_the_player_s_language(int language, string shown)
    {
        const int Alena = 5;
        Agents.isHired[Alena] = true;
        Agents.isAvailable[Alena] = false;
        Agents.backIn[Alena] = 3;
        // Set before the screen opens and the card is clicked, so the text is built in this
        // language from the start.
        _game.Runtime.Language = language;

        Open("Agents");
        ScreenScript.Play(_game.World, () => _game.Frames(1), "- click: Alena Card");

        Assert.Equal(("Alena", shown), (Shown.agentName, Shown.agentAwayText));
    }

    [Fact]
    public void First_agent_click_selects_Stan_even_when_he_is_already_selected()
    {
        Open("Agents");
        var panel = _game.World.Find("AgentsScreen")!.GetComponent<AgentPanel>()!;
        ScreenScript.Play(_game.World, () => _game.Frames(1), "- click: Rado Card");
        Assert.Equal("Agent Slot Available", Shown.agentName);

        panel.FirstAgentClick();
        Assert.Equal("Stan", Shown.agentName);
        Assert.True(_game.World.Find("Stan Card")!.GetComponent<Toggle>()!.isOn);

        // Stan is already selected at this point. Blanking the name means it can only return if
        // the call fills in the details again, even though the selection does not change.
        Shown.agentName = "";
        panel.FirstAgentClick();
        Assert.Equal("Stan", Shown.agentName);
    }

    [Fact]
    public void The_strip_opens_both_screens_and_the_dump_shows_them()
    {
        // The strip needs time to open. Waiting first for the game to be busy and then for it to
        // be idle keeps the script from taking the calm before the movement for its end and
        // clicking too early.
        ScreenScript.Play(_game.World, () => _game.Frames(1), """
            - click: StripOpen
            - wait-until: { idle: false }
            - wait-until: { idle: true }
            - click: Allies
            """);
        Assert.True(_game.Runtime.Menus.IsOn("Allies"));
        var dumped = StateDump.Build(_game.World)["managers"]!["RealmScreens"]!;
        Assert.Equal("King Talys", dumped["lords"]![0]!["name"]!.GetValue<string>());

        // Escape closes the allies screen first, which gives the strip's buttons back for the next
        // click.
        ScreenScript.Play(_game.World, () => _game.Frames(1), """
            - key: Escape
            - click: Agents
            """);
        Assert.Equal((false, true), (_game.Runtime.Menus.IsOn("Allies"), _game.Runtime.Menus.IsOn("Agents")));
    }

    [Fact]
    public void Every_lord_known_fills_four_pages_turned_by_the_buttons_or_the_wheel()
    {
        // With 25 lords known and eight to a page, the pages begin at 0, 8, 16 and 24, and the
        // last holds 25 - 24 = 1.
        Array.Fill(Lords.hasHeardOf, true);
        Open("Allies");
        var pager = _game.World.Find("AlliesScreen")!.GetComponent<LordsPanel>()!.Pager;
        Assert.Equal((25, 0), (pager.Count, pager.First));
        // Find passes over hidden objects, so null here means the button back is not shown on the
        // first page.
        Assert.Null(_game.World.Find("AlliesPageBack"));

        ScreenScript.Play(_game.World, () => _game.Frames(1), """
            - click: AlliesPageOn
            - click: AlliesPageOn
            """);
        Assert.Equal(16, pager.First);
        // A scroll of -1 turns one page on, from 16 to 24, and a scroll of 1 turns one page back.
        _game.World.Input.Scroll(-1);
        _game.Frames(1);
        Assert.Equal(24, pager.First);
        // The last page holds the Banker alone, in the first cell, and nothing further on.
        Assert.True(_game.World.Find("Banker Card")!.ActiveInHierarchy);
        Assert.Null(_game.World.Find("AlliesPageOn"));
        _game.World.Input.Scroll(1);
        _game.Frames(1);
        Assert.Equal(16, pager.First);
    }

    [Fact]
    public void An_entry_that_names_no_lord_is_logged_and_the_screen_still_opens()
    {
        var entry = _game.World.FindIncludingInactive("Lady Ada Card")!;
        // The card is matched to its lord by name when the screen opens, so the renaming has to
        // come before Open, as does the recorder that must catch the message.
        entry.Name = "Lady Nobody Card";
        using var log = new LogRecorder();

        Open("Allies");

        Assert.Contains(log.Lines, m => m.Contains("\"Lady Nobody Card\" names no lord"));
        // The three lords with good cards are still listed; only the unmatched card is left out
        // and hidden.
        Assert.Equal(["King Talys", "Queen Dores", "King Yerog"], ShownLords());
        Assert.False(entry.ActiveSelf);
    }

    [Fact]
    public void Validation_reports_an_entry_that_names_no_lord_with_its_file_and_line()
    {
        // The edit is made in a copy, so the shipped content stays as it is for the other tests.
        using var copy = new Crownhall.Testing.ContentCopy("allies");
        var scene = Path.Combine(copy.Root, "scenes", "ThroneRoom.yaml");
        var lines = File.ReadAllLines(scene);
        // The whole line must match, indentation included. If it is not found, the index is -1 and
        // the assignment below throws instead of validating an unchanged scene.
        var at = Array.IndexOf(lines, "      - name: \"Lady Ada Card\"");
        lines[at] = "      - name: \"Lady Nobody Card\"";
        File.WriteAllLines(scene, lines);

        var problems = GameHost.Validate(copy.Root);

        var problem = Assert.Single(problems, p => p.Message.Contains("\"Lady Nobody Card\" names no lord"));
        // The entry's lord component, three lines below its name (lines count from 1).
        Assert.Equal(("ThroneRoom.yaml", at + 4), (Path.GetFileName(problem.File), problem.Line));
    }
}
