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

    /// <summary>The blocking line that ended last, kept a moment so the options that follow can show the question they answer.</summary>
    public SpeechLine? LastEnded { get; private set; }

    private double _clock;
    private double _lastEndedAt;

    private readonly HashSet<object> _pausedBy = new();

    /// <summary>While a screen over the game (the history, the options) asks it, lines wait unseen: no time passes for them and no click moves them on.</summary>
    public bool Paused => _pausedBy.Count > 0;

    /// <summary>The frame in which the player last moved a line on, so that the same key press chooses nothing else.</summary>
    public int PlayerMovedOnFrame { get; private set; } = -1;

    public void Pause(object by) => _pausedBy.Add(by);

    public void Resume(object by) => _pausedBy.Remove(by);

    /// <summary>The blocking lines said so far, the last <see cref="DialogueHistory.Capacity"/> of them.</summary>
    public DialogueHistory History { get; } = new();

    /// <summary>How fast a line's text appears, in characters a second; 0 shows it whole at once.</summary>
    public float CharactersPerSecond { get; set; }

    /// <summary>Whether a line moves on by itself once it has been up long enough; off, it waits for the player.</summary>
    public bool AutoAdvance { get; set; } = true;

    /// <summary>Seconds a line stays beyond its reading time, once shown whole.</summary>
    public float AutoAdvanceDelay { get; set; } = MinimumSeconds;

    public IReadOnlyList<SpeechLine> Background => _background;

    /// <summary>Raised when a line goes on screen (for its voice).</summary>
    public event Action<SpeechLine>? LineStarted;

    /// <summary>Raised when a line is done: its time ran out, it was skipped or replaced.</summary>
    public event Action<SpeechLine>? LineEnded;

    public static float DurationFor(string text) => MinimumSeconds + SecondsPerCharacter * text.Length;

    public SpeechLine Say(string? speaker, string text, float seconds = 0, bool background = false,
        SceneObject? speakerObject = null, object? flavour = null)
    {
        var line = new SpeechLine
        {
            Speaker = speaker,
            Text = text,
            Remaining = seconds > 0 ? seconds : AutoAdvanceDelay + SecondsPerCharacter * text.Length,
            Background = background,
            TimedByCaller = seconds > 0,
            SpeakerObject = speakerObject,
            Flavour = flavour,
        };
        line.Revealed = background || CharactersPerSecond <= 0 ? text.Length : 0;
        if (background)
        {
            _background.Add(line);
        }
        else
        {
            if (Current is not null) End(Current);
            Current = line;
            History.Add(line);
        }
        LineStarted?.Invoke(line);
        return line;
    }

    private void End(SpeechLine line)
    {
        if (line.Finished) return;
        line.Finished = true;
        if (!line.Background)
        {
            LastEnded = line;
            _lastEndedAt = _clock;
        }
        LineEnded?.Invoke(line);
    }

    /// <summary>The blocking line that ended at most <paramref name="seconds"/> of speech time ago, or null.</summary>
    public SpeechLine? EndedWithin(double seconds) => LastEnded is not null && _clock - _lastEndedAt <= seconds ? LastEnded : null;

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
        if (Paused) return;
        var dt = world.Time.DeltaTime;
        _clock += dt;
        if (Current is not null && Current.Shown && PlayerSkips(world.Input))
        {
            PlayerMovedOnFrame = world.Time.FrameCount;
            // A click while the text is still appearing shows it whole; the next one moves on.
            if (Current.IsFullyShown) SkipCurrent();
            else Current.Revealed = Current.Text.Length;
        }
        else if (Current is not null)
        {
            Current.Shown = true;
            if (!Current.IsFullyShown)
            {
                Current.RevealClock += dt * CharactersPerSecond;
                Current.Revealed = Math.Min(Current.Text.Length, (int)Current.RevealClock);
            }
            else if (AutoAdvance || Current.TimedByCaller)
            {
                Current.Remaining -= dt;
                if (Current.Remaining <= 0) SkipCurrent();
            }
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

    /// <summary>A click anywhere, or Space or Enter, moves the conversation on.</summary>
    private static bool PlayerSkips(InputState input) =>
        input.PointerReleased || input.WasKeyPressed("Space") || input.WasKeyPressed("Enter");

    public void Clear()
    {
        SkipCurrent();
        foreach (var l in _background) End(l);
        _background.Clear();
        LastEnded = null;
    }
}
