/*
 * Opens the evidence table in a started throne room and checks what the player would see: the
 * pieces listed, the findings open and the text in the chosen language. Each test that opens it
 * puts its state in place first, through the inventory, the script variables or the advisor's
 * script, then calls Open and reads the result through Shown and the scene's objects. That order
 * matters, because the table works from what it read at its last refresh and not from the live
 * variables.
 */
using Crownhall.Core;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Screens;

/// <summary>The shipped evidence table: what the king carries, each finding locked or not, and its text in his language.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class EvidenceTableTests
{
    private readonly GameFixture _game = GameFixture.Start("ThroneRoom");

    private RealmScreensState Shown => RealmScreensState.Of(_game.World);

    /// <summary>
    /// Looked up among inactive objects too, so the component can be reached while the screen is
    /// closed; the translation test uses it without calling Open.
    /// </summary>
    private EvidenceTableGUI Table => _game.World.FindIncludingInactive("EvidenceScreen")!.GetComponent<EvidenceTableGUI>()!;

    private void Open()
    {
        _game.Runtime.Menus.Get("Evidence")!.TurnOn();
        _game.Frames(1);
    }

    /// <summary>
    /// Plays a one-step click script, handing the player a callback that advances the game by one
    /// frame when it needs time to pass.
    /// </summary>
    private void Press(string button) => ScreenScript.Play(_game.World, () => _game.Frames(1), $"- click: {button}");

    [Fact]
    public void With_nothing_carried_every_piece_is_hidden_and_the_table_says_so()
    {
        Open();

        Assert.Empty(Shown.evidencePieces);
        Assert.True(_game.World.Find("EvidenceBare")!.ActiveSelf);
        // Find passes over inactive objects, so null here means hidden and not absent from the
        // scene.
        Assert.Null(_game.World.Find("PhialPiece"));
    }

    [Theory]
    [InlineData(0, "Question suspects.", "The hunter knows the tooth at once")]
    [InlineData(3, "Befragt die Verdächtigen.", "Der Jäger erkennt den Zahn sofort")]
    public void A_tooth_read_by_the_hunter_but_not_yet_by_a_witness_shows_one_slot_open(int language, string witnessHint, string agentFinding)
    {
        _game.Runtime.Inventory.Add(EvidenceTableGUI.ToothItem);
        Vars.SetBool(EvidenceTableGUI.ToothAgentVariable, true);
        _game.Runtime.Language = language;

        Open();
        Press("ToothWitness");
        // Both buttons write to the same toothInfo, so the witness text has to be kept before the
        // next press replaces it.
        var witness = Shown.toothInfo;
        Press("ToothExpert");

        Assert.Equal(["tooth"], Shown.evidencePieces);
        // Slots are listed for all three pieces, carried or not; only the tooth is carried, and
        // only its agent finding is set.
        Assert.Equal(
            ["phial agent: locked", "phial witness: locked", "tooth agent: unlocked", "tooth witness: locked", "letter agent: locked", "letter witness: locked"],
            Shown.evidenceSlots);
        Assert.Equal(("clue-unlocked", "clue-locked"), (Glyph("ToothExpertSeal"), Glyph("ToothWitnessSeal")));
        Assert.Equal(witnessHint, witness);
        Assert.StartsWith(agentFinding, Shown.toothInfo);
        // Find would return null for the hidden notice, so the wider lookup is needed to ask
        // whether it is active.
        Assert.False(_game.World.FindIncludingInactive("EvidenceBare")!.ActiveSelf);
    }

    [Fact]
    public void A_finding_set_while_the_table_is_open_shows_only_after_the_next_refresh()
    {
        _game.Runtime.Inventory.Add(EvidenceTableGUI.PhialItem);
        Open();

        // The variable changes after the table was read, so a press still gives the hint and the
        // seal stays locked.
        Vars.SetBool(EvidenceTableGUI.PhialAgentVariable, true);
        Press("PhialExpert");
        Assert.Equal("Seek Expert.", Shown.phialInfo);
        Assert.Equal("clue-locked", Glyph("PhialExpertSeal"));

        // The refresh takes in the variable; the same press now gives the finding instead of the
        // hint.
        Table.UpdateEvidenceTable();
        Press("PhialExpert");
        Assert.StartsWith("The witch's reagents", Shown.phialInfo);
        Assert.Equal("clue-unlocked", Glyph("PhialExpertSeal"));
    }

    [Fact]
    public void The_eight_texts_and_their_lines_answer_the_translation_contract()
    {
        var lines = Enumerable.Range(0, EvidenceTableGUI.MAX_EVIDENCE).Select(Table.GetTranslationID).ToArray();
        // Line number is 2860 plus the index, so index 3 answers 2863 and the last, 7, answers
        // 2867.
        Assert.Equal(Enumerable.Range(2860, 8), lines);

        // The source text must not follow changes to the public array, since translation is looked
        // up with it: index 3 still gives the kitchen boy.
        Table.evidenceText[3] = "changed";
        Assert.Equal("Question suspects.", Table.GetTranslatableString(1));
        Assert.StartsWith("The kitchen boy", Table.GetTranslatableString(3));
        // Every text is translated in every language the tables carry.
        foreach (var (text, line) in Enumerable.Range(0, 8).Select(i => (Table.GetTranslatableString(i), lines[i])))
            for (var language = 1; language <= 9; language++)
                Assert.NotEqual(text, _game.Runtime.Translations.Translate(text, line, language));
    }

    [Fact]
    public void The_advisor_lays_out_the_evidence_from_week_9_with_what_the_agents_at_court_have_found()
    {
        Vars.SetInt(Vars.Global.TURN, 12);
        // Stan is at court from the start; a witch is hired, no hunter.
        Crownhall.Realm.Agents.AgentManager.instance!.isHired[5] = true;
        // Called after the direct write to isHired, so that what the manager works out from that
        // array is current before the script runs.
        Crownhall.Realm.Agents.AgentManager.instance!.CheckAgentNumbers();

        _game.Runtime.Runner.Run(_game.Runtime.GetAsset("AdvisorInvestigation")!);
        // Space moves the conversation on, with three frames per press. The limit of 600 rounds,
        // 1800 frames, stops a script that never ends from hanging the test.
        for (var i = 0; i < 600 && _game.Runtime.Runner.IsRunning(_game.Runtime.GetAsset("AdvisorInvestigation")!); i++)
        {
            _game.World.Input.PressKey("Space");
            _game.Frames(3);
        }
        Open();

        Assert.Equal(["phial", "tooth", "letter"], Shown.evidencePieces);
        // With no hunter hired, the tooth's agent finding is the one slot that stays locked.
        Assert.Equal(
            ["phial agent: unlocked", "phial witness: unlocked", "tooth agent: locked", "tooth witness: unlocked", "letter agent: unlocked", "letter witness: unlocked"],
            Shown.evidenceSlots);
    }

    private string Glyph(string name) => _game.World.Find(name)!.GetComponent<Icon>()!.glyph;
}
