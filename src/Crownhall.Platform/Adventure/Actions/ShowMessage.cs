namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Shows a line of text to the player, for a time that grows with its length unless given.</summary>
public sealed class ShowMessage : LineAction
{
    public string speaker = "";
    public float seconds;

    public ShowMessage()
    {
        isDisplayed = true;
        category = 6;
        title = "Show message";
        description = "Shows a line of text to the player.";
    }

    // A speaker named outright is translated by its source, as a character's name is.
    protected override SpeechLine? Say(string shownText) =>
        Runtime.Speech.Say(string.IsNullOrEmpty(speaker) ? null : Runtime.Display(speaker, -1), shownText, seconds, background);
}
