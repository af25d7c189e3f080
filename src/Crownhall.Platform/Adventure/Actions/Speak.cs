using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// A character says a line: shown under their name in their colour for a time that grows with its
/// length (a click moves it on); a background line does not wait and takes no click.
/// </summary>
public sealed class Speak : PlainAction
{
    public SceneObject? speaker;
    public int constantID;
    public int parameterID = -1;
    public string text = "";
    public int lineID = -1;
    public bool background;
    public bool waitUntilFinish = true;

    private SpeechLine? _line;

    public Speak()
    {
        isDisplayed = true;
        category = 6;
        title = "Speak";
        description = "A character says a line.";
    }

    public override void AssignValues(IReadOnlyList<ActionParameter> parameters) =>
        speaker = ResolveObject(parameters, parameterID, constantID, speaker);

    public override float Run()
    {
        if (_line is null)
        {
            var who = speaker is { IsDestroyed: false } ? speaker : null;
            if (who is null && speaker is not null)
            {
                Log.Warn($"{Source}: the speaker is gone; the line \"{text}\" is not said.");
                return 0;
            }
            var character = who?.GetComponent<Character>();
            var name = character?.SpeechName ?? who?.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            _line = Runtime.Speech.Say(name, Runtime.Display(text, lineID), 0, background);
            _line.SpeakerObject = who;
            if (background || !waitUntilFinish)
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

    public override void Skip() => _line = null;

    public override void Reset(ActionList actionList)
    {
        base.Reset(actionList);
        _line = null;
    }
}
