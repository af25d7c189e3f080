namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Turns an option of a conversation on or off for the next time it is held (options count from 1).</summary>
public sealed class SetOptionState : PlainAction
{
    public string conversation = "";
    public int option = 1;
    public bool turnOn = true;

    public SetOptionState()
    {
        isDisplayed = true;
        category = 7;
        title = "Set option state";
        description = "Turns a conversation's option on or off.";
    }

    public override float Run()
    {
        Runtime.Conversations.SetOption(conversation, option - 1, turnOn);
        return 0;
    }
}
