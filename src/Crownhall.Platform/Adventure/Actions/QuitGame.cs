namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Ends the game at the end of the frame.</summary>
public sealed class QuitGame : PlainAction
{
    public QuitGame()
    {
        isDisplayed = true;
        category = 15;
        title = "Quit game";
        description = "Closes the game.";
    }

    public override float Run()
    {
        World.RequestQuit();
        return 0;
    }
}
