/*
 * Runs the content validator on the shipped content and on a copy with one deliberate mistake, and
 * checks that the mistake gives exactly one problem that points at the right place. Edit changes a
 * file in the copy, which is removed on Dispose, so the shipped files stay untouched. LineOf then
 * finds the line on which the problem should be reported.
 */
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>The content check knows the sound bank: its own problems and event paths it lacks.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class SoundContentTests : IDisposable
{
    private readonly ContentCopy _copy = new("sound");

    public void Dispose() => _copy.Dispose();

    private void Edit(string file, string from, string to)
    {
        var path = Path.Combine(_copy.Root, file);
        var text = File.ReadAllText(path);
        // Fails at once if the text to be changed is not there; otherwise the file would stay as
        // it was and the test would check nothing. Replace changes every occurrence.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>
    /// Adds 1 because FindIndex counts from 0 and problems count lines from 1. A text that is not
    /// found gives 0, which is no real line.
    /// </summary>
    private static int LineOf(string path, string text) =>
        Array.FindIndex(File.ReadAllLines(path), l => l.Contains(text, StringComparison.Ordinal)) + 1;

    [Fact]
    public void The_shipped_content_names_only_events_the_bank_has()
    {
        Assert.Empty(GameHost.Validate(Repository.Content));
    }

    [Fact]
    public void A_bad_bank_field_is_reported_with_its_file_and_line()
    {
        Edit("audio/bank.yaml", "fadeOut: 3", "fadeOut: loud");

        var problem = Assert.Single(GameHost.Validate(_copy.Root));
        Assert.Equal("audio/bank.yaml", problem.File);
        Assert.Equal(LineOf(Path.Combine(_copy.Root, "audio/bank.yaml"), "fadeOut: loud"), problem.Line);
    }

    [Fact]
    public void An_event_the_bank_lacks_is_reported_where_content_names_it()
    {
        Edit("scenes/ThroneRoom.yaml", "event:/Music/Audience", "event:/Music/Nowhere");

        var problem = Assert.Single(GameHost.Validate(_copy.Root));
        Assert.Equal("scenes/ThroneRoom.yaml", problem.File);
        Assert.Equal(LineOf(Path.Combine(_copy.Root, "scenes/ThroneRoom.yaml"), "event:/Music/Nowhere"), problem.Line);
        Assert.Contains("event:/Music/Nowhere", problem.Message);
    }

    [Fact]
    public void An_event_the_sound_system_plays_by_itself_is_checked_too()
    {
        // Renames the event in the bank and edits no scene, so the problem has to name the old
        // path that the sound system itself asks for.
        Edit("audio/bank.yaml", "path: event:/Sound/Game/Shake", "path: event:/Sound/Game/Quake");

        var problem = Assert.Single(GameHost.Validate(_copy.Root));
        Assert.Contains("event:/Sound/Game/Shake", problem.Message);
    }
}
