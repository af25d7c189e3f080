namespace Crownhall.Platform.Engine;

/// <summary>
/// Pictures of the window for the saves. The game asks for one; the window, after it has drawn that
/// frame, hands over what it showed, and the asker is answered on the next frame. A world without a
/// window has no capture service: <see cref="Then"/> answers at once with no picture.
/// </summary>
public sealed class FrameCapture : IWorldSystem
{
    private readonly List<Action<CapturedFrame?>> _waiting = new();
    private readonly List<Action<CapturedFrame?>> _answering = new();
    private CapturedFrame? _answer;

    public FrameCapture(World world)
    {
        world.SetService(this);
        world.AddSystem(this);
    }

    /// <summary>Whether the window should capture the frame it has just drawn.</summary>
    public bool Requested => _waiting.Count > 0;

    /// <summary>The last picture taken (the moment before the game menu opened), or null.</summary>
    public CapturedFrame? Latest { get; private set; }

    /// <summary>Runs <paramref name="then"/> with a picture of the frame now being made, or at once with none when the world has no window.</summary>
    public static void Then(World world, Action<CapturedFrame?> then)
    {
        if (world.GetService<FrameCapture>() is { } capture) capture._waiting.Add(then);
        else then(null);
    }

    /// <summary>The window's part: the frame just drawn (null when it could not be read).</summary>
    public void Deliver(CapturedFrame? frame)
    {
        Latest = frame;
        _answer = frame;
        _answering.AddRange(_waiting);
        _waiting.Clear();
    }

    public void Tick(World world)
    {
        if (_answering.Count == 0) return;
        var answer = _answer;
        var callers = _answering.ToArray();
        _answering.Clear();
        foreach (var then in callers)
        {
            try
            {
                then(answer);
            }
            catch (Exception e) when (Faults.IsSurvivable(e))
            {
                Log.Error($"[FrameCapture] An answer to a picture threw: {e}");
            }
        }
    }
}
