namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Shows a line of text to the player, for a time that grows with its length unless given.</summary>
public sealed class ShowMessage : PlainAction
{
    public string text = "";
    public int lineID = -1;
    public string speaker = "";
    public float seconds;
    public bool waitUntilFinish = true;
    public bool background;

    private SpeechLine? _line;

    public ShowMessage()
    {
        isDisplayed = true;
        category = 6;
        title = "Show message";
        description = "Shows a line of text to the player.";
    }

    public override float Run()
    {
        if (_line is null)
        {
            _line = Runtime.Speech.Say(string.IsNullOrEmpty(speaker) ? null : speaker, Runtime.Display(text, lineID), seconds, background);
            if (!waitUntilFinish || background)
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
