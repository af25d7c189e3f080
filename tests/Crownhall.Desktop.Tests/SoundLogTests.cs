using System.Globalization;
using Crownhall.Desktop;

namespace Crownhall.Desktop.Tests;

/// <summary>A headless run's sound log: each spoken line with its voice, the syllables let through as the text appears.</summary>
public sealed class SoundLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-sound-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_advisor_s_first_line_is_heard_syllable_by_syllable_as_it_appears_and_his_voice_ends_with_it()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The text speed of the options at its middle step, so the line appears over a second or two.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "ints": { "InitialLanguageSet": 1, "TextSpeed": 2 }, "floats": {}, "strings": {} }""");
        var script = Path.Combine(_dir, "steps.yaml");
        File.WriteAllText(script, "- click: New Game\n- wait-until: { speaking: Advisor }\n- wait: 200\n- key: Space\n- wait: 5\n");
        var log = Path.Combine(_dir, "sound.log");
        using var console = new ConsoleCapture();

        var code = Program.Main(["--headless", "--content", Repository.Content, "--data-dir", data, "--script", script, "--sound-log", log]);

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        var said = Array.FindIndex(lines, l => l.Contains("note  line  Advisor: ", StringComparison.Ordinal));
        Assert.True(said > 0, "the advisor's line is in the log");
        var start = lines[said - 1];
        Assert.Contains("start event:/Voice/Middle", start);
        var voice = start.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        var syllables = lines.Where(l => l.Contains(voice, StringComparison.Ordinal) && l.Contains("Syllables=", StringComparison.Ordinal) && l.Contains("set ", StringComparison.Ordinal))
            .Select(l => (Time: double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture),
                Count: int.Parse(l[(l.IndexOf("Syllables=", StringComparison.Ordinal) + 10)..], CultureInfo.InvariantCulture)))
            .ToList();
        // One more at a time, spread over the time the text takes to appear.
        Assert.True(syllables.Count >= 10);
        Assert.Equal(Enumerable.Range(1, syllables.Count), syllables.Select(s => s.Count));
        Assert.True(syllables[^1].Time - syllables[0].Time > 1.0);
        Assert.Contains(lines, l => l.Contains($"end   event:/Voice/Middle {voice}", StringComparison.Ordinal));
    }
}
