using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// Lines shown to the player: the current blocking line (a click skips it) and any background
/// lines. A line stays for a time that grows with its length unless told otherwise.
/// </summary>
public sealed class SpeechSystem : IWorldSystem
{
    public const float MinimumSeconds = 1.5f;
    public const float SecondsPerCharacter = 0.06f;

    private readonly List<SpeechLine> _background = new();

    public SpeechLine? Current { get; private set; }

    public IReadOnlyList<SpeechLine> Background => _background;

    public static float DurationFor(string text) => MinimumSeconds + SecondsPerCharacter * text.Length;

    public SpeechLine Say(string? speaker, string text, float seconds = 0, bool background = false)
    {
        var line = new SpeechLine
        {
            Speaker = speaker,
            Text = text,
            Remaining = seconds > 0 ? seconds : DurationFor(text),
            Background = background,
        };
        if (background)
        {
            _background.Add(line);
        }
        else
        {
            if (Current is not null) Current.Finished = true;
            Current = line;
        }
        return line;
    }

    /// <summary>Ends the blocking line now (the player clicked).</summary>
    public bool SkipCurrent()
    {
        if (Current is null) return false;
        Current.Finished = true;
        Current = null;
        return true;
    }

    public void Tick(World world)
    {
        var dt = world.Time.DeltaTime;
        if (Current is not null && Current.Shown && PlayerSkips(world.Input))
        {
            SkipCurrent();
        }
        else if (Current is not null)
        {
            Current.Shown = true;
            Current.Remaining -= dt;
            if (Current.Remaining <= 0) SkipCurrent();
        }
        for (var i = _background.Count - 1; i >= 0; i--)
        {
            var line = _background[i];
            line.Remaining -= dt;
            if (line.Remaining > 0) continue;
            line.Finished = true;
            _background.RemoveAt(i);
        }
    }

    /// <summary>A click anywhere, or Space or Enter, moves the conversation on.</summary>
    private static bool PlayerSkips(InputState input) =>
        input.PointerReleased || input.WasKeyPressed("Space") || input.WasKeyPressed("Enter");

    public void Clear()
    {
        SkipCurrent();
        foreach (var l in _background) l.Finished = true;
        _background.Clear();
    }
}
