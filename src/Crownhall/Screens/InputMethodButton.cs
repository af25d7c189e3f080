using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// The title screen's controls button: it reads the controls in use and, when clicked, runs the
/// scene's list that switches to the others (which tells the player how they work).
/// </summary>
public sealed class InputMethodButton : Component
{
    public const string MouseLabel = "Controls: Mouse and Keyboard";
    public const string ControllerLabel = "Controls: Controller";

    public int mouseLineID = -1;
    public int controllerLineID = -1;

    /// <summary>Run when the mouse and keyboard are in use: it switches to the controller.</summary>
    public SceneActionList? useController;

    /// <summary>Run when the controller is in use: it switches back to the mouse and keyboard.</summary>
    public SceneActionList? useMouseAndKeyboard;

    private Button? _button;
    private AdventureRuntime _runtime = null!;

    public override void Awake()
    {
        _runtime = World.Service<AdventureRuntime>();
        _button = Owner.GetComponent<Button>();
        if (_button is null)
        {
            Log.Warn($"\"{Owner.Name}\" switches the controls but has no button.");
            return;
        }
        _button.Clicked += _ => Switch();
        // The title screen's menu is not modal: the prompt this opens must keep the button from a second click.
        _button.Blocked = () => _runtime.WorldBlocked;
        Show();
    }

    public override void Update() => Show();

    private void Switch()
    {
        var list = _runtime.InputMethod == InputMethod.MouseAndKeyboard ? useController : useMouseAndKeyboard;
        if (list is null) Log.Warn($"\"{Owner.Name}\": no list is set to switch the controls with.");
        else _runtime.Runner.Run(list.List);
    }

    private void Show()
    {
        if (_button is null) return;
        var controller = _runtime.InputMethod == InputMethod.KeyboardOrController;
        _button.label = controller ? ControllerLabel : MouseLabel;
        _button.lineID = controller ? controllerLineID : mouseLineID;
    }
}
