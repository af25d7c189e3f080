/*
 * Shows which pieces of evidence are carried and lets the player read two findings on each. Awake
 * ties the six slot pictures to their buttons and listens for the menu's opening, which calls
 * UpdateEvidenceTable to read the inventory and the story variables into six private flags. A
 * click then goes through the piece's own method to ShowFinding, which picks a text by those flags
 * and writes it, translated, into that piece's label. A refresh must therefore come before the
 * clicks, or each slot answers as locked. Both steps also copy what they show into
 * RealmScreensState.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The evidence table of the murder investigation: the phial, the tooth and the letter the king
/// carries, each with two findings, what an agent made of it and what a witness said of it. A
/// finding still locked shows a hint of what is left to do. It only reads; the story sets the findings.
/// </summary>
public sealed class EvidenceTableGUI : Component, ITranslatable
{
    /// <summary>The two kinds of finding: an agent's examination and a witness's statement.</summary>
    public enum ClueType
    {
        Agent = 0,
        Clue = 1,
    }

    /// <summary>
    /// Two shared hints plus two findings for each of three pieces: 2 + 3 * 2 = 8. InitEvidenceText
    /// writes indexes 0 to 7 one by one, so a smaller value would make it throw.
    /// </summary>
    public static readonly int MAX_EVIDENCE = 8;

    public const int PhialItem = 3;
    public const int ToothItem = 4;
    public const int LetterItem = 5;

    // The story's findings: the witch tests the phial, the hunter reads the tooth, the general the letter.
    public const int PhialAgentVariable = 216;
    public const int PhialClueVariable = 217;
    public const int ToothAgentVariable = 212;
    public const int ToothClueVariable = 213;
    public const int LetterAgentVariable = 214;
    public const int LetterClueVariable = 215;

    /// <summary>
    /// Places in evidenceText of the hints a locked slot gives; the three pieces share them.
    /// </summary>
    private const int SeekExpert = 0;
    private const int QuestionSuspects = 1;

    public SceneObject? phialInfo;
    public SceneObject? toothInfo;
    public SceneObject? letterInfo;
    public SceneObject? phialGO;
    public SceneObject? toothGO;
    public SceneObject? letterGO;
    public SceneObject? phialAgentImage;
    public SceneObject? phialClueImage;
    public SceneObject? toothAgentImage;
    public SceneObject? toothClueImage;
    public SceneObject? letterAgentImage;
    public SceneObject? letterClueImage;

    /// <summary>The two slot pictures (glyphs).</summary>
    public string lockedClue = "clue-locked";
    public string unlockedClue = "clue-unlocked";

    public string[] evidenceText = new string[MAX_EVIDENCE];
    /// <summary>
    /// Runs parallel to evidenceText: the id at an index belongs to the text at the same index.
    /// </summary>
    public int[] evidenceTextID = Enumerable.Repeat(-1, MAX_EVIDENCE).ToArray();

    /// <summary>The menu whose opening refreshes the table.</summary>
    public string menuName = "Evidence";

    /// <summary>Shown while the king carries no piece at all.</summary>
    public SceneObject? emptyTableGO;

    /// <summary>
    /// The six flags are a snapshot taken by UpdateEvidenceTable. A click reads them and not the
    /// variables, so text and picture agree until the next refresh even if the story sets a finding
    /// meanwhile.
    /// </summary>
    private bool _phialAgent;
    private bool _phialClue;
    private bool _toothAgent;
    private bool _toothClue;
    private bool _letterAgent;
    private bool _letterClue;

    /// <summary>
    /// Kept so that OnDestroy can unsubscribe the very delegate that was added; a new lambda with
    /// the same body would not match it.
    /// </summary>
    private Action<Menu, bool>? _onMenu;
    private AdventureRuntime? _runtime;

    public override void Awake()
    {
        // Ids already set within the length survive the resize. The length must match because ids
        // are read with evidenceText's indexes.
        if (evidenceTextID.Length != MAX_EVIDENCE) Array.Resize(ref evidenceTextID, MAX_EVIDENCE);
        // Each slot's picture sits on the button that reads it.
        Bind(phialAgentImage, () => UpdatePhialInfo(true));
        Bind(phialClueImage, () => UpdatePhialInfo(false));
        Bind(toothAgentImage, () => UpdateToothInfo(true));
        Bind(toothClueImage, () => UpdateToothInfo(false));
        Bind(letterAgentImage, () => UpdateLetterInfo(true));
        Bind(letterClueImage, () => UpdateLetterInfo(false));
        _runtime = World.GetService<AdventureRuntime>();
        // The buttons are bound by now and work without a runtime, since ShowFinding falls back to
        // the source text; what is lost is the refresh on opening.
        if (_runtime is null) return;
        _onMenu = (menu, on) =>
        {
            if (on && menu.Name == menuName) UpdateEvidenceTable();
        };
        _runtime.Menus.Changed += _onMenu;
    }

    private static void Bind(SceneObject? image, Action read)
    {
        // The picture's own button comes first, then its parent's; with neither, the slot takes no
        // clicks.
        var button = image?.GetComponent<Button>() ?? image?.Parent?.GetComponent<Button>();
        if (button is not null) button.Clicked += _ => read();
    }

    public override void OnDestroy()
    {
        if (_runtime is not null && _onMenu is not null) _runtime.Menus.Changed -= _onMenu;
    }

    /// <summary>Reads the carried pieces and the six findings, and shows each slot locked or not.</summary>
    public void UpdateEvidenceTable()
    {
        InitEvidenceText();
        var runtime = World.Service<AdventureRuntime>();
        phialGO?.SetActive(runtime.Inventory.Carries(PhialItem));
        toothGO?.SetActive(runtime.Inventory.Carries(ToothItem));
        letterGO?.SetActive(runtime.Inventory.Carries(LetterItem));
        emptyTableGO?.SetActive(!runtime.Inventory.Carries(PhialItem) && !runtime.Inventory.Carries(ToothItem) && !runtime.Inventory.Carries(LetterItem));
        _phialAgent = Vars.GetBool(PhialAgentVariable);
        _phialClue = Vars.GetBool(PhialClueVariable);
        _toothAgent = Vars.GetBool(ToothAgentVariable);
        _toothClue = Vars.GetBool(ToothClueVariable);
        _letterAgent = Vars.GetBool(LetterAgentVariable);
        _letterClue = Vars.GetBool(LetterClueVariable);
        ShowSlot(phialAgentImage, _phialAgent);
        ShowSlot(phialClueImage, _phialClue);
        ShowSlot(toothAgentImage, _toothAgent);
        ShowSlot(toothClueImage, _toothClue);
        ShowSlot(letterAgentImage, _letterAgent);
        ShowSlot(letterClueImage, _letterClue);
        var state = RealmScreensState.Of(World);
        // Emptied before refilling, so that opening the menu repeatedly doesn't pile up entries.
        state.evidencePieces.Clear();
        // Goes by the object's switch, set above from the inventory, so a carried piece with no
        // object assigned is left out.
        if (phialGO?.ActiveSelf ?? false) state.evidencePieces.Add("phial");
        if (toothGO?.ActiveSelf ?? false) state.evidencePieces.Add("tooth");
        if (letterGO?.ActiveSelf ?? false) state.evidencePieces.Add("letter");
        state.evidenceSlots.Clear();
        // Gives six lines whatever is carried, such as "phial agent: locked".
        foreach (var (piece, agent, witness) in new[] { ("phial", _phialAgent, _phialClue), ("tooth", _toothAgent, _toothClue), ("letter", _letterAgent, _letterClue) })
        {
            state.evidenceSlots.Add($"{piece} agent: {(agent ? "unlocked" : "locked")}");
            state.evidenceSlots.Add($"{piece} witness: {(witness ? "unlocked" : "locked")}");
        }
    }

    /// <summary>
    /// The two numbers are the places of the agent's and the witness's text. The pairs 2-3, 4-5 and
    /// 6-7 must keep the order InitEvidenceText fills.
    /// </summary>
    public void UpdatePhialInfo(bool isItAgentButton) => ShowFinding(phialInfo, isItAgentButton, _phialAgent, _phialClue, 2, 3);

    public void UpdateToothInfo(bool isItAgentButton) => ShowFinding(toothInfo, isItAgentButton, _toothAgent, _toothClue, 4, 5);

    public void UpdateLetterInfo(bool isItAgentButton) => ShowFinding(letterInfo, isItAgentButton, _letterAgent, _letterClue, 6, 7);

    /// <summary>The eight texts in the source language; their lines translate them.</summary>
    public void InitEvidenceText()
    {
        // The entries are rewritten on each call, so a text put into the array elsewhere doesn't
        // last.
        if (evidenceText.Length != MAX_EVIDENCE) evidenceText = new string[MAX_EVIDENCE];
        evidenceText[0] = "Seek Expert.";
        evidenceText[1] = "Question suspects.";
        evidenceText[2] = "The witch's reagents turn black in the phial: it held wolfsbane, brewed by someone who knew the dose.";
        evidenceText[3] = "The kitchen boy saw the phial in the hand of a man in a courier's cloak. He swears the man spoke with a Radovian lilt.";
        evidenceText[4] = "The hunter knows the tooth at once: it is a Radovian war hound's, filed and worn as a charm.";
        evidenceText[5] = "A stable hand says the charm hung from the neck of the new groom who came with the spring horses.";
        evidenceText[6] = "The general reads the letter's cipher as a Radovian field code, naming the hour the guard changes at the east gate.";
        evidenceText[7] = "The scribe admits he copied the letter for a man who paid in Radovian silver. He never saw the face, only the signet of a hound.";
    }

    /// <summary>
    /// Fills the array first, as its entries are null until then. Valid indexes are 0 to 7.
    /// </summary>
    public string GetTranslatableString(int index)
    {
        InitEvidenceText();
        return evidenceText[index];
    }

    public int GetTranslationID(int index) => evidenceTextID[index];

    private void ShowFinding(SceneObject? info, bool agentButton, bool agentFound, bool witnessFound, int agentText, int witnessText)
    {
        InitEvidenceText();
        // For the tooth's witness button, agentButton is false and the texts are 4 and 5: with
        // _toothClue true the index is 5, otherwise 1, the hint to question suspects.
        var index = agentButton ? (agentFound ? agentText : SeekExpert) : (witnessFound ? witnessText : QuestionSuspects);
        // Without a label nothing is shown, and the text recorded in the state stays as it was.
        if (info?.GetComponent<Label>() is not { } label) return;
        var runtime = World.GetService<AdventureRuntime>();
        label.text = runtime?.Translate(evidenceText[index], evidenceTextID[index]) ?? evidenceText[index];
        // Already in the player's language.
        label.lineID = -1;
        var state = RealmScreensState.Of(World);
        if (info == phialInfo) state.phialInfo = label.text;
        else if (info == toothInfo) state.toothInfo = label.text;
        else state.letterInfo = label.text;
    }

    /// <summary>
    /// Changes the picture alone; the button stays live, because a locked slot answers a click with
    /// its hint.
    /// </summary>
    private void ShowSlot(SceneObject? image, bool unlocked)
    {
        if (image?.GetComponent<Icon>() is { } icon) icon.glyph = unlocked ? unlockedClue : lockedClue;
    }
}
