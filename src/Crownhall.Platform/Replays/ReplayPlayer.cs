using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Replays;

/// <summary>
/// Plays a recording's events into a world: before each frame, the events that came before that frame
/// in the session, in their order, through the same calls the window and scripts make.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayRecording _recording;
    private readonly ReplayEventReader _reader;
    private ReplayEvent _next;
    private bool _hasNext;

    public ReplayPlayer(ReplayRecording recording)
    {
        _recording = recording;
        _reader = new ReplayEventReader(recording.Events, recording.EventBytes);
        Advance();
    }

    /// <summary>Whether the world has run as many frames as the session did.</summary>
    public bool Finished(World world) => world.Time.FrameCount >= _recording.Frames;

    /// <summary>Feeds the events due before the world's next frame.</summary>
    public void BeforeFrame(World world)
    {
        var frame = world.Time.FrameCount;
        while (_hasNext && _next.Frame <= frame)
        {
            Apply(world, in _next);
            Advance();
        }
    }

    private void Advance() => _hasNext = !_reader.AtEnd && _reader.TryNext(out _next, out _);

    private static void Apply(World world, in ReplayEvent e)
    {
        var input = world.Input;
        switch (e.Kind)
        {
            case ReplayEventKind.MoveWhole or ReplayEventKind.MoveExact: input.MovePointer(e.Position); break;
            case ReplayEventKind.Press: input.PressPointer(); break;
            case ReplayEventKind.Release: input.ReleasePointer(); break;
            case ReplayEventKind.Scroll: input.Scroll(e.Amount); break;
            case ReplayEventKind.KeyPress: input.PressKey(InputState.KeyNames[e.Number]); break;
            case ReplayEventKind.KeyHold: input.HoldKey(InputState.KeyNames[e.Number]); break;
            case ReplayEventKind.KeyRelease: input.ReleaseKey(InputState.KeyNames[e.Number]); break;
            case ReplayEventKind.NamedKeyPress: input.PressKey(e.Name!); break;
            case ReplayEventKind.NamedKeyHold: input.HoldKey(e.Name!); break;
            case ReplayEventKind.NamedKeyRelease: input.ReleaseKey(e.Name!); break;
            case ReplayEventKind.Button: input.PressButton((PadButton)e.Number); break;
            case ReplayEventKind.Type: input.Type(e.Number); break;
            case ReplayEventKind.Resize: world.Screen.Resize(e.Width, e.Height); break;
            case ReplayEventKind.Option:
                var options = world.FindObjectsOfType<IDialogueOptionSource>().FirstOrDefault(o => o.ShownOptions.Count > 0);
                if (options is null || e.Number >= options.ShownOptions.Count)
                    Log.Warn($"The replay chose option {e.Number + 1} at frame {e.Frame}, but the options shown differ: the replay has come apart from the session.");
                else options.Choose(e.Number);
                break;
        }
    }
}
