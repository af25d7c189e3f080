/*
 * Runs a game on its own copy of the content and rewrites files in that copy between frames. The
 * constructor starts the host, attaches the watch and plays up to the idle throne room. A test
 * then edits files, calls UntilRead until the reloader has reacted, and checks both its problems
 * and what the game shows. Frame is the one place where watch, clock and world move on, and both
 * Play and UntilRead go through it. Game time comes from the manual clock, while noticing an edit
 * takes real time.
 */
using System.Diagnostics;
using Crownhall.Desktop;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop.Tests;

/// <summary>
/// Edits to a copy of the content while the game runs on it, headless, watched as --watch watches:
/// a sound edit is seen at the next line or run, a broken one is shown and changes nothing.
/// </summary>
public sealed class LiveReloadTests : IDisposable
{
    private const int French = 2;

    /// <summary>The advisor's greeting when the king calls him over, row 210 of the dialogue table.</summary>
    private const int GreetingLine = 210;

    private readonly ContentCopy _content = new("reload");
    private readonly ManualClock _clock = new();
    private readonly GameHost _host;
    private readonly ContentWatch _watch;

    public LiveReloadTests()
    {
        // The host comes first because the watch is built on the reloader it supplies, and the
        // world must exist before the boot scene can hand over to it.
        _host = GameHost.Start(_content.Root, null, _clock);
        _watch = new ContentWatch(_content.Root, _host.Reloader());
        BootScene.HandOver(_host.World, () => _clock.Advance(PlaySession.Step(_host.World)));
        Play("""
            - click: New Game
            - wait-until: { speaking: Advisor }
            - key: Space
            - wait-until: { idle: true }

            """);
    }

    public void Dispose()
    {
        // The watch is disposed before the copy, so it is no longer watching the folder when that
        // goes.
        _watch.Dispose();
        _content.Dispose();
    }

    private AdventureRuntime Runtime => _host.Runtime;

    private string Table => Path.Combine(_content.Root, "translations", "dialogue.csv");

    /// <summary>
    /// Edits are taken in before the world steps, so content is not swapped by the watch in the
    /// middle of a step. The clock moves by the step that PlaySession works out for the world.
    /// </summary>
    private void Frame()
    {
        _watch.BeforeFrame();
        _clock.Advance(PlaySession.Step(_host.World));
        _host.World.Step();
    }

    /// <summary>
    /// Reads the steps and runs them to the end, the script acting before each frame. A step that
    /// cannot be read fails the test at once; a step that fails in play ends the loop and shows up
    /// in the last assertion.
    /// </summary>
    private void Play(string steps)
    {
        var problems = new ContentProblems();
        var script = new ScriptRunner(ScriptReader.Read(steps, "steps.yaml", problems), "steps.yaml", null);
        Assert.Empty(problems.All);
        while (!script.Finished && script.Failure is null)
        {
            script.BeforeFrame(_host.World);
            Frame();
        }
        Assert.Null(script.Failure);
    }

    /// <summary>Runs frames until the watcher has handed an edit to the reloader and it has been read.</summary>
    private void UntilRead()
    {
        var reloader = _watch.Reloader;
        // An edit counts as read when either of these changes: the generation, or the problem list
        // as an object. ReferenceEquals is used because a new list counts even if its contents
        // match the old one.
        var (generation, problems) = (reloader.Generation, reloader.Problems);
        var waited = Stopwatch.StartNew();
        while (reloader.Generation == generation && ReferenceEquals(reloader.Problems, problems))
        {
            // The limit and the sleep use real time, since the manual clock would race through
            // frames without giving the file watcher time to report.
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "the edit was not noticed");
            Frame();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Clicks the advisor and returns the line he then speaks. He is left speaking, so the tests
    /// call this as their last step.
    /// </summary>
    private string GreetingNow()
    {
        Play("""
            - click: Advisor
            - wait-until: { speaking: Advisor }

            """);
        return Runtime.Speech.Current!.Text;
    }

    /// <summary>
    /// Reads the line from the loaded table, so the tests need not repeat its wording. A missing
    /// row throws with its number.
    /// </summary>
    private static string Translation(AdventureRuntime runtime, int line) =>
        runtime.Translations.TryGetLine(line, out var l) ? l.Text(French) : throw new InvalidOperationException($"no line {line}");

    [Fact]
    public void A_translation_edited_while_the_game_runs_is_shown_on_the_next_line_spoken()
    {
        Runtime.Language = French;
        var before = Translation(Runtime, GreetingLine);
        const string Edited = "Sire, le trésor est vide et le toit fuit.";
        File.WriteAllText(Table, File.ReadAllText(Table).Replace(before, Edited, StringComparison.Ordinal));

        UntilRead();

        Assert.Empty(_watch.Reloader.Problems);
        Assert.Equal(Edited, GreetingNow());
    }

    [Fact]
    public void A_broken_edit_is_shown_with_its_file_and_line_and_the_old_text_stays()
    {
        Runtime.Language = French;
        var before = Translation(Runtime, GreetingLine);
        var text = File.ReadAllText(Table).Replace(before, "Sire, rien ne va plus.", StringComparison.Ordinal);
        // The same edit holds a good change and a bad row. Finding the old greeting afterwards
        // shows that the whole edit was refused, not just the row.
        File.WriteAllText(Table, text + "not-a-number,a row with no id\n");

        UntilRead();

        var problem = Assert.Single(_watch.Reloader.Problems);
        Assert.Equal("translations/dialogue.csv", problem.File);
        Assert.Equal(text.Split('\n').Length, problem.Line);
        Assert.Equal(before, GreetingNow());
    }

    [Fact]
    public void An_edited_list_takes_effect_at_once_unless_it_runs_then_at_its_next_run()
    {
        // The advisor's talk runs while he greets the king; his word on the treasury does not.
        Play("""
            - click: Advisor
            - wait-until: { speaking: Advisor }

            """);
        var talk = Runtime.GetAsset("AdvisorTalk")!;
        Assert.True(Runtime.Runner.IsRunning(talk));
        var lists = Path.Combine(_content.Root, "lists");
        Edit(Path.Combine(lists, "AdvisorTalk.yaml"), "the realm is yours.", "the realm is yours, such as it is.");
        Edit(Path.Combine(lists, "AdvisorTreasury.yaml"), "Counted twice, it is still thin.", "Counted thrice, it is thinner.");

        // The two files may be read in one edit or, written far enough apart, in two.
        UntilRead();
        // Waits again only if one of the two edits is still missing: no list waiting means the
        // talk was not read, and the old wording means the treasury was not. A second wait with
        // nothing left to read would run into the time limit.
        if (_watch.Reloader.WaitingLists == 0 || !Runtime.GetAsset("AdvisorTreasury")!.Actions.OfType<Speak>().First().text.StartsWith("Counted thrice", StringComparison.Ordinal))
            UntilRead();

        Assert.Empty(_watch.Reloader.Problems);
        Assert.StartsWith("Counted thrice", Runtime.GetAsset("AdvisorTreasury")!.Actions.OfType<Speak>().First().text, StringComparison.Ordinal);
        Assert.EndsWith("the realm is yours.", Runtime.Speech.Current!.Text, StringComparison.Ordinal);
        // Only the running talk waits; the treasury list, not running, has already been replaced.
        Assert.Equal(1, _watch.Reloader.WaitingLists);
        // Plays the talk to its end, so that the waiting list can take its place before the next
        // greeting.
        Play("""
            - key: Space
            - wait-until: { options: true }
            - option: 3
            - wait-until: { speaking: true }
            - key: Space
            - wait-until: { speaking: false }
            - wait-until: { idle: true }

            """);
        Assert.Equal(0, _watch.Reloader.WaitingLists);
        Assert.EndsWith("the realm is yours, such as it is.", GreetingNow(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_edited_scene_is_built_the_new_way_at_its_next_load()
    {
        Edit(Path.Combine(_content.Root, "scenes", "MainMenu.yaml"), "label: New Game", "label: Begin Anew");

        UntilRead();

        Assert.Empty(_watch.Reloader.Problems);
        _host.World.LoadScene("MainMenu");
        Frame();
        // The button is still found as "New Game" because the edit changed its label, not its
        // object name.
        var button = _host.World.Find("New Game")!.GetComponent<Crownhall.Platform.Engine.UI.Button>()!;
        Assert.Equal("Begin Anew", button.label);
    }

    [Fact]
    public void An_edited_character_and_sound_bank_replace_the_old_ones_for_what_comes_next()
    {
        Edit(Path.Combine(_content.Root, "characters", "Advisor.yaml"), "speechColor: \"#9fc5a8\"", "speechColor: \"#c59fa8\"");
        // The path and bus are part of the searched text because Edit replaces every match, and a
        // bare volume line could match other events too.
        Edit(Path.Combine(_content.Root, "audio", "bank.yaml"), "  - path: event:/Sound/UI/Menu/Button/Select\n    bus: sound\n    volume: 0.5",
            "  - path: event:/Sound/UI/Menu/Button/Select\n    bus: sound\n    volume: 0.25");

        // The two files may be read in one edit or, written far enough apart, in two.
        string Colour() => Runtime.GetCharacterTemplate("Advisor")!.GetComponent<Character>()!.speechColor;
        // Colour and Volume are functions so that each call looks the object up again; a stored
        // one could be the version from before the reload.
        float Volume() => _host.Audio.Bank.Find("event:/Sound/UI/Menu/Button/Select")!.Volume;
        UntilRead();
        if (Colour() != "#c59fa8" || Volume() != 0.25f) UntilRead();

        Assert.Empty(_watch.Reloader.Problems);
        Assert.Equal("#c59fa8", Colour());
        Assert.Equal(0.25f, Volume());
    }

    private static void Edit(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        // Without this check a text no longer in the file would leave it unchanged, and the test
        // would fail later with a misleading "the edit was not noticed".
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));
    }
}
