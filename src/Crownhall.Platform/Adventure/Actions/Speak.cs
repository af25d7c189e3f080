using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// A character says a line: shown under their name in their colour for a time that grows with its
/// length (a click moves it on); a background line does not wait and takes no click.
/// </summary>
public sealed class Speak : LineAction
{
    public SceneObject? speaker;
    public int constantID;
    public int parameterID = -1;

    public Speak()
    {
        isDisplayed = true;
        category = 6;
        title = "Speak";
        description = "A character says a line.";
    }

    public override void AssignValues(IReadOnlyList<ActionParameter> parameters) =>
        speaker = ResolveObject(parameters, parameterID, constantID, speaker);

    protected override SpeechLine? Say(string shownText)
    {
        var who = speaker is { IsDestroyed: false } ? speaker : null;
        if (who is null && speaker is not null)
        {
            Log.Warn($"{Source}: the speaker is gone; the line \"{text}\" is not said.");
            return null;
        }
        var name = who?.GetComponent<Character>()?.SpeakerName ?? (who is null ? null : CloneName.Strip(who.Name));
        // A speaker's name is translated like any other text written in content.
        var line = Runtime.Speech.Say(name is null ? null : Runtime.Display(name, -1), shownText, 0, background, who);
        return line;
    }
}
