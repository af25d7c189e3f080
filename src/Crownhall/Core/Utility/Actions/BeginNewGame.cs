using Crownhall.Platform.Adventure;

namespace Crownhall.Core.Utility.Actions;

/// <summary>
/// Starts the kingdom afresh before a new game's first audience: every variable back to its first
/// value (but those named in <see cref="keep"/>, such as the volumes, which are the player's and not
/// the game's) and every conversation's memory forgotten, so a game played to its end, or left
/// midway, leaves nothing behind. The managers are reset by the first audience itself.
/// </summary>
[GameAction("Begin New Game", "Resets the kingdom's variables and conversations for a new game.", 15)]
public sealed class BeginNewGame : PlainAction
{
    public int[] keep = [];

    public BeginNewGame() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        Runtime.Variables.ResetToInitial(keep);
        Runtime.Conversations.ForgetAll();
        return 0;
    }
}
