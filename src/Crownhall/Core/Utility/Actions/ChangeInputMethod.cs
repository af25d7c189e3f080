using Crownhall.Platform.Adventure;

namespace Crownhall.Core.Utility.Actions;

/// <summary>Switches the game between the mouse and keyboard and a game controller, which moves a focus over the buttons on screen.</summary>
[GameAction("Change Input Method", "Changes the input method to mouse and keyboard or to a controller.", 19)]
public sealed class ChangeInputMethod : PlainAction
{
    public SelectedInput selectedInput = SelectedInput.MouseAndKeyboard;

    public ChangeInputMethod() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        Runtime.InputMethod = selectedInput == SelectedInput.Controller ? InputMethod.KeyboardOrController : InputMethod.MouseAndKeyboard;
        return 0;
    }
}
