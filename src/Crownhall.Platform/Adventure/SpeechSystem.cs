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

    /// <summary>Characters a second at which a blocking line appears.</summary>
    public const float DefaultRevealPerSecond = 40f;

    private readonly List<SpeechLine> _background = new();
    private float _revealCarry;

    /// <summary>Characters a second at which a blocking line appears; 0 or less shows it whole at once.</summary>
    public float RevealPerSecond { get; set; } = DefaultRevealPerSecond;

    /// <summary>Raised when a line goes on screen (for its voice).</summary>
    public event Action<SpeechLine>? LineStarted;

    /// <summary>Raised when a line is done: its time ran out, it was skipped or replaced.</summary>
    public event Action<SpeechLine>? LineEnded;

    public SpeechLine? Current { get; private set; }

    public IReadOnlyList<SpeechLine> Background => _background;

    public static float DurationFor(string text) => MinimumSeconds + SecondsPerCharacter * text.Length;

    public SpeechLine Say(string? speaker, string text, float seconds = 0, bool background = false,
        SceneObject? speakerObject = null, object? flavour = null)
    {
        var line = new SpeechLine
        {
            Speaker = speaker,
            Text = text,
            Remaining = seconds > 0 ? seconds : DurationFor(text),
            Background = background,
            SpeakerObject = speakerObject,
            Flavour = flavour,
        };
        if (background)
        {
            line.Revealed = text.Length;
            _background.Add(line);
        }
        else
        {
            if (Current is not null) End(Current);
            Current = line;
            _revealCarry = 0;
            line.Revealed = RevealPerSecond > 0 ? 0 : text.Length;
        }
        LineStarted?.Invoke(line);
        return line;
    }

    private void End(SpeechLine line)
    {
        if (line.Finished) return;
        line.Finished = true;
        LineEnded?.Invoke(line);
    }

    /// <summary>Ends the blocking line now (the player clicked).</summary>
    public bool SkipCurrent()
    {
        if (Current is null) return false;
        var line = Current;
        Current = null;
        End(line);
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
            Reveal(Current, dt);
            Current.Remaining -= dt;
            if (Current.Remaining <= 0) SkipCurrent();
        }
        for (var i = _background.Count - 1; i >= 0; i--)
        {
            var line = _background[i];
            line.Remaining -= dt;
            if (line.Remaining > 0) continue;
            _background.RemoveAt(i);
            End(line);
        }
    }

    private void Reveal(SpeechLine line, float dt)
    {
        if (line.FullyRevealed) return;
        if (RevealPerSecond <= 0)
        {
            line.Revealed = line.Text.Length;
            return;
        }
        _revealCarry += dt * RevealPerSecond;
        var whole = (int)_revealCarry;
        _revealCarry -= whole;
        line.Revealed = Math.Min(line.Text.Length, line.Revealed + whole);
    }

    /// <summary>A click anywhere, or Space or Enter, moves the conversation on.</summary>
    private static bool PlayerSkips(InputState input) =>
        input.PointerReleased || input.WasKeyPressed("Space") || input.WasKeyPressed("Enter");

    public void Clear()
    {
        SkipCurrent();
        foreach (var l in _background) End(l);
        _background.Clear();
    }
}
