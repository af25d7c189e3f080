namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// An action that puts a line on screen and, unless it is a background line, waits until the
/// player has read it (or it has timed out).
/// </summary>
public abstract class LineAction : PlainAction
{
    public string text = "";
    public int lineID = -1;
    public bool background;
    public bool waitUntilFinish = true;

    private SpeechLine? _line;

    /// <summary>Shows the line; null when it cannot be said (the reason has been logged).</summary>
    protected abstract SpeechLine? Say(string shownText);

    public override float Run()
    {
        if (_line is null)
        {
            _line = Say(Runtime.Display(text, lineID));
            if (_line is null || !waitUntilFinish || background)
            {
                _line = null;
                return 0;
            }
            return DefaultPause;
        }
        if (!_line.Finished) return DefaultPause;
        _line = null;
        return 0;
    }

    public override void Skip()
    {
        // A line left on screen would keep holding the pointer from the world after the skip.
        if (_line is not null && Runtime.Speech.Current == _line) Runtime.Speech.SkipCurrent();
        _line = null;
    }

    public override void Reset(ActionList actionList)
    {
        base.Reset(actionList);
        _line = null;
    }
}
